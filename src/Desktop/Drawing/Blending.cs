using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>The blending of the world's draws, switched only when it changes (each switch costs a batch flush).</summary>
internal static class Blending
{
    public enum Mode { Alpha, Additive, Opaque, Premultiplied }

    /// <summary>Switches from <paramref name="current"/> to <paramref name="wanted"/>; returns the mode now in force.</summary>
    public static Mode Set(Mode current, Mode wanted)
    {
        if (current == wanted) return current;
        if (current is Mode.Additive or Mode.Premultiplied) EndBlendMode();
        else if (current == Mode.Opaque) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableColorBlend(); }
        if (wanted == Mode.Additive) BeginBlendMode(BlendMode.Additive);
        else if (wanted == Mode.Premultiplied) BeginBlendMode(BlendMode.AlphaPremultiply);
        // An image with no transparent pixel drawn at full alpha is copied, not blended: the same picture for less work.
        else if (wanted == Mode.Opaque) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableColorBlend(); }
        return wanted;
    }
}
