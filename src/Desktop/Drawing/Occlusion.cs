using System.Numerics;
using DeadEnd.Engine;
using Raylib_cs;

namespace DeadEnd.Desktop.Drawing;

/// <summary>A quad's four screen corners, as a textured-rectangle draw that rotates about its pivot places them.</summary>
public readonly record struct ScreenQuad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomLeft, Vector2 BottomRight)
{
    public static ScreenQuad Of(Vector2 pivot, Vector2 size, Vector2 origin, float rotationDegrees)
    {
        if (rotationDegrees == 0f)
        {
            float x = pivot.X - origin.X, y = pivot.Y - origin.Y;
            return new ScreenQuad(new(x, y), new(x + size.X, y), new(x, y + size.Y), new(x + size.X, y + size.Y));
        }
        float rad = rotationDegrees * (MathF.PI / 180f), s = MathF.Sin(rad), c = MathF.Cos(rad);
        float dx = -origin.X, dy = -origin.Y;
        Vector2 At(float ox, float oy) => new(pivot.X + ox * c - oy * s, pivot.Y + ox * s + oy * c);
        return new ScreenQuad(At(dx, dy), At(dx + size.X, dy), At(dx, dy + size.Y), At(dx + size.X, dy + size.Y));
    }

    /// <summary>The point at fractions <paramref name="s"/> along the top edge and <paramref name="t"/> down the left edge.</summary>
    public Vector2 At(float s, float t) => TopLeft + (TopRight - TopLeft) * s + (BottomLeft - TopLeft) * t;

    /// <summary>The part of this quad that shows texels <paramref name="core"/> of a <paramref name="width"/> x <paramref name="height"/> texture, drawn mirrored or not.</summary>
    public ScreenQuad Part(PixelRect core, int width, int height, bool mirrored)
    {
        float u0 = (float)core.X / width, u1 = (float)(core.X + core.W) / width;
        float t0 = (float)core.Y / height, t1 = (float)(core.Y + core.H) / height;
        float s0 = mirrored ? 1f - u1 : u0, s1 = mirrored ? 1f - u0 : u1;
        return new ScreenQuad(At(s0, t0), At(s1, t0), At(s0, t1), At(s1, t1));
    }

    public float Area => MathF.Abs(Cross(TopRight - TopLeft, BottomLeft - TopLeft));

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}

/// <summary>
/// Skips filling what a later sprite covers anyway. Each sprite of a frame gets its own depth, later ones nearer.
/// Before the sprites are drawn, the fully opaque core of each (<see cref="SolidCore"/>) is marked in the depth
/// buffer, nearest first and without touching a colour; then the sprites are drawn back to front as always,
/// testing that depth, so a pixel is filled only if nothing drawn after it hides it completely. The picture is the
/// same: what is skipped would have been painted over by an opaque pixel. Filling pixels is most of the window's
/// work when the renderer has no graphics card, and a crowd stacks many zombies on one spot.
/// </summary>
public sealed class Occlusion
{
    // Depths run from far (-1) to near (0); a 24-bit depth buffer tells this many steps apart with room to spare.
    private const int MaxDraws = 1 << 16;
    private const float Step = 1f / MaxDraws;
    // A core smaller than this on screen saves less filling than marking it costs.
    private const float MinCorePixels = 24f * 24f;
    private const int Quads = 7; // rlgl's RL_QUADS
    private bool testing;

    /// <summary>Nearer than any sprite of the frame: for what is drawn over the whole picture (the HUD).</summary>
    public static float Nearest => Depth(MaxDraws - 2);

    public static float Depth(int index) => -1f + (Math.Min(index, MaxDraws - 2) + 1) * Step;

    /// <summary>Whether a sprite drawn so hides what is beneath its core: not added to, not faded, with a core big enough on screen.</summary>
    public static bool Hides(bool additive, Color tint, PixelRect core, float coreScreenArea) =>
        !additive && tint.A == 255 && !core.IsEmpty && coreScreenArea >= MinCorePixels;

    /// <summary>The core of a sprite shrunk by a pixel on each side: smooth sampling anywhere inside reads only its opaque pixels.</summary>
    public static PixelRect Inner(PixelRect core) => core.W > 2 && core.H > 2 ? new PixelRect(core.X + 1, core.Y + 1, core.W - 2, core.H - 2) : default;

    public void BeginMarking()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(false, false, false, false);
        testing = true;
    }

    public static void Mark(in ScreenQuad q, float depth)
    {
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(q.TopLeft.X, q.TopLeft.Y, depth);
        Rlgl.Vertex3f(q.BottomLeft.X, q.BottomLeft.Y, depth);
        Rlgl.Vertex3f(q.BottomRight.X, q.BottomRight.Y, depth);
        Rlgl.Vertex3f(q.TopRight.X, q.TopRight.Y, depth);
        Rlgl.End();
    }

    /// <summary>Marking done: colours are written again, depth only tested from here on.</summary>
    public void EndMarking()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthMask();
        testing = true; // the test stays on for the sprites that follow
    }

    /// <summary>Sprites drawn by <see cref="Draw"/> test the depth; anything else (text) is drawn with the test off.</summary>
    public void Testing(bool on)
    {
        if (on == testing) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
        testing = on;
    }

    /// <summary>Back to the drawing library's usual state: no depth test, depth writes on.</summary>
    public void End()
    {
        Testing(false);
        Rlgl.EnableDepthMask();
    }

    /// <summary>A plain rectangle at a depth (the library's white texel tinted), as its rectangle draw fills it.</summary>
    public static void Fill(in ScreenRect r, float depth, Color colour) =>
        Draw(Rlgl.GetTextureIdDefault(), ScreenQuad.Of(new Vector2(r.X, r.Y), new Vector2(r.W, r.H), Vector2.Zero, 0f), false, depth, colour);

    /// <summary>A textured quad at a depth, with the same corners and texture coordinates as the library's own textured-rectangle draw.</summary>
    public static void Draw(uint texture, in ScreenQuad q, bool mirrored, float depth, Color tint)
    {
        float u0 = mirrored ? 1f : 0f, u1 = mirrored ? 0f : 1f;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, 0f);
        Rlgl.Vertex3f(q.TopLeft.X, q.TopLeft.Y, depth);
        Rlgl.TexCoord2f(u0, 1f);
        Rlgl.Vertex3f(q.BottomLeft.X, q.BottomLeft.Y, depth);
        Rlgl.TexCoord2f(u1, 1f);
        Rlgl.Vertex3f(q.BottomRight.X, q.BottomRight.Y, depth);
        Rlgl.TexCoord2f(u1, 0f);
        Rlgl.Vertex3f(q.TopRight.X, q.TopRight.Y, depth);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
