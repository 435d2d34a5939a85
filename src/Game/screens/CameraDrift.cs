using DeadEnd.Engine;

namespace DeadEnd.Game.Screens;

/// <summary>Pans the menu's camera slowly along the street so the backdrop lives.</summary>
public sealed class CameraDrift : Behaviour
{
    public float unitsPerSecond = 0.5f;

    public override void FixedStep()
    {
        var p = SceneObject.Position;
        SceneObject.Position = p with { X = p.X + unitsPerSecond * Time.DeltaTime };
    }
}
