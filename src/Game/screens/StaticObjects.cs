using DeadEnd.Engine;

namespace DeadEnd.Game.Screens;

/// <summary>Keeps its horizontal offset from the camera (sky, sun and moon stay on screen).</summary>
public sealed class StaticObjects : Behaviour
{
    private float startPosX;
    private SceneObject? camTransform;

    public override void OnStart()
    {
        camTransform = World.MainCamera?.SceneObject;
        startPosX = SceneObject.Position.X;
    }

    public override void FixedStep()
    {
        if (camTransform == null) return;
        var p = SceneObject.Position;
        SceneObject.Position = p with { X = startPosX + camTransform.Position.X };
    }
}
