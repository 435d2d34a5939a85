using System.Numerics;

namespace DeadEnd.Engine;

/// <summary>Orthographic camera. The picture always has the <see cref="Aspect"/> shape; the window letterboxes it.</summary>
public sealed class Camera : Component
{
    /// <summary>The name of the object whose camera is the main one when a scene has several.</summary>
    public const string MainCameraName = "Main Camera";

    /// <summary>Half of the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 3.6f;
    /// <summary>Width over height of the picture.</summary>
    public float Aspect { get; set; } = 16f / 9f;
    /// <summary>What shows where no sprite is drawn.</summary>
    public Colour Background { get; set; } = Colour.Black;
    /// <summary>
    /// How many times a second a window needs to redraw this camera's picture when nothing else on screen changed:
    /// a slow pan behind a menu reads as smooth with far fewer frames than play. 0 (the default) redraws every change.
    /// </summary>
    public float BackdropFrameRate { get; set; }

    /// <summary>Visible height in world units.</summary>
    public float ViewHeight => OrthographicSize * 2f;
    /// <summary>Visible width in world units.</summary>
    public float ViewWidth => ViewHeight * Aspect;

    /// <summary>Maps a world point to the viewport: (0, 0) bottom-left, (1, 1) top-right of the picture.</summary>
    public Vector2 WorldToViewport(Vector3 world)
    {
        var c = SceneObject.Position;
        return new Vector2((world.X - c.X) / ViewWidth + 0.5f, (world.Y - c.Y) / ViewHeight + 0.5f);
    }

    internal Vector3 ViewportToWorld(Vector2 viewport)
    {
        var c = SceneObject.Position;
        return new Vector3(c.X + (viewport.X - 0.5f) * ViewWidth, c.Y + (viewport.Y - 0.5f) * ViewHeight, 0f);
    }
}
