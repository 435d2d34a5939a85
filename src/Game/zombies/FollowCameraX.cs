using DeadEnd.Engine;

namespace DeadEnd.Game.Zombies;

/// <summary>Keeps its object level with the main camera's x only, so the camera's shake never moves the zombies' start points.</summary>
public sealed class FollowCameraX : Behaviour
{
    public override void OnStart() => Follow();

    public override void FixedStep() => Follow();

    private void Follow()
    {
        var cam = World.MainCamera;
        if (cam == null) return;
        var p = SceneObject.LocalPosition;
        SceneObject.LocalPosition = p with { X = cam.SceneObject.Position.X };
    }
}
