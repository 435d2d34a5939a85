using DeadEnd.Engine;

namespace DeadEnd.Game.Player;

/// <summary>Kept for scene data that names it; the player's logic lives in <see cref="PlayeMovements"/>.</summary>
public sealed class PlayerController : Behaviour
{
}

/// <summary>Kept for scene data that names it; throwing is not part of the game.</summary>
public sealed class ThrowWeapon : Behaviour
{
}
