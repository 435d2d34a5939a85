using DeadEnd.Engine;

namespace DeadEnd.Game.Zombies;

/// <summary>
/// Keeps its object at the main camera's height offset: the sky is at no distance anyone can reach, so the
/// camera's shake moves the street in front of it but never the sky itself, and never shows what lies beyond its
/// edges. Stepped after the camera, so it follows the height the camera's step has just set.
/// </summary>
public sealed class FollowCameraHeight : Behaviour
{
    private float startY, cameraStartY;
    private SceneObject? cam;

    public override void OnStart()
    {
        cam = World.MainCamera?.SceneObject;
        startY = SceneObject.Position.Y;
        cameraStartY = cam?.Position.Y ?? 0f;
    }

    public override void FixedStep()
    {
        if (cam == null) return;
        var p = SceneObject.Position;
        SceneObject.Position = p with { Y = startY + cam.Position.Y - cameraStartY };
    }
}
