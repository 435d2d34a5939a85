/*
 * Converts engine colours for raylib through ToRgba32, the same conversion FrameSignature digests.
 */
using DeadEnd.Engine;
using Raylib_cs;

namespace DeadEnd.Desktop.Drawing;

internal static class Colours
{
    public static Color ToColor(this Colour c)
    {
        var b = c.ToRgba32();
        return new Color(b.R, b.G, b.B, b.A);
    }
}
