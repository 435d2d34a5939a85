using DeadEnd.Engine;

namespace DeadEnd.Game.Progress;

/// <summary>A supply crate in reach of the player: what it offers and how it goes.</summary>
public sealed class Box : Behaviour
{
    /// <summary>Weapon number, or 9 for life.</summary>
    public int index;
    public bool isCombo;

    public void Destroy() => World.Destroy(SceneObject);
}
