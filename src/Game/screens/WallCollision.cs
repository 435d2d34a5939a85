using DeadEnd.Engine;

namespace DeadEnd.Game.Screens;

/// <summary>Marks an end wall's collision object; its contacts are handled by the player.</summary>
public sealed class WallCollision : Behaviour
{
}
