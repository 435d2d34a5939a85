using DeadEnd.Engine;

namespace DeadEnd.Desktop.Drawing;

/// <summary>
/// The two digests the window compares from frame to frame, both of the frame's draw list: the camera's picture
/// with the GUI pass's labels, which may be a slowly moving backdrop, and everything in front of it (the scene
/// itself, the window's size, the widgets, the banner, the window's note), whose changes answer the player and so
/// are drawn at once. The renderer is handed what its UI pass draws (<see cref="WorldRenderer.UiLook"/>).
/// </summary>
public sealed class ScreenSignatures(WorldRenderer renderer)
{
    /// <summary>Call after <see cref="WorldRenderer.Prepare"/> for the same world and size; <paramref name="note"/> is the window's own note on screen, if any, and <paramref name="standing"/> the note that stays while the saves fail.</summary>
    public (ulong Picture, ulong Front) Of(GameEngine engine, World world, int windowW, int windowH, string? note = null,
        (string Text, string Detail)? standing = null, bool standingUnderHud = false)
    {
        renderer.AddOverlays(engine, windowW, windowH, note, standing, standingUnderHud);
        var list = renderer.List;
        var labels = new FrameSignature();
        list.AddTo(ref labels, DrawList.Section.Labels);
        var picture = new FrameSignature();
        list.AddTo(ref picture, DrawList.Section.Picture);
        picture.Add(labels.Value);

        var front = new FrameSignature();
        front.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(world));
        front.Add(windowW);
        front.Add(windowH);
        list.AddTo(ref front, DrawList.Section.Ui);
        list.AddTo(ref front, DrawList.Section.Banner);
        list.AddTo(ref front, DrawList.Section.Note);
        // The UI pass draws the labels too: its kept picture must change with them.
        var ui = front;
        ui.Add(labels.Value);
        renderer.UiLook = ui.Value;
        return (picture.Value, front.Value);
    }
}
