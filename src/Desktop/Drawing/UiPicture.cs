using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>
/// Keeps the UI's picture (panels, buttons, outlined texts, the vignette) in a texture while the UI shows the same,
/// and lays it over the picture in one blended pass, only in the screen tiles the UI drew into: a software renderer
/// pays for every blended pixel of every overlapping widget and every glyph of every outline. A UI that changes is
/// drawn directly; once it has shown the same for a few frames it is kept. A window size whose texture cannot be
/// made is not tried again.
/// </summary>
internal sealed class UiPicture(NativeFrame native) : IDisposable
{
    private const int Tile = 32;
    // Frames the UI must have shown the same before it is kept: making the picture costs a clear of the whole target
    // and a draw on top of the usual one, which a HUD that changes every few frames (a fight's) would never win back.
    private const int SameFramesToKeep = 4;
    private RenderTexture2D target;
    private ulong key;
    private int sameFor;
    private bool filled;
    private (int W, int H) failedAt;
    private bool[] marked = Array.Empty<bool>();
    private readonly List<ScreenRect> parts = new();

    /// <summary>
    /// Whether the UI, whose look <paramref name="look"/> fingerprints, is drawn from the kept picture this frame. If
    /// it is, and the picture is not made yet, <paramref name="drawUi"/> draws it into the texture now: call before the
    /// frame draws anything else.
    /// </summary>
    /// <param name="ready">Whether every texture the UI draws is up: a picture kept without one would never show it.</param>
    /// <param name="tiles">Where the UI's images fill the screen, when it is culled (a vignette's clear middle is not its).</param>
    public bool Prepare(ulong look, bool ready, DrawList list, int start, int end, int windowW, int windowH, TileCulling? tiles, Action<bool> drawUi)
    {
        if (look != key || start == end)
        {
            (key, sameFor, filled) = (look, 1, false);
            return false;
        }
        if (filled && target.Texture.Width == windowW && target.Texture.Height == windowH) return true;
        if (++sameFor < SameFramesToKeep || !ready || failedAt == (windowW, windowH)) return false;
        if (target.Texture.Width != windowW || target.Texture.Height != windowH)
        {
            Free();
            target = native.NewTarget(windowW, windowH);
            if (target.Id == 0)
            {
                failedAt = (windowW, windowH);
                return false;
            }
        }
        Rlgl.DrawRenderBatchActive();
        BeginTextureMode(target);
        ClearBackground(new Color(0, 0, 0, 0));
        drawUi(true);
        native.Plain();
        EndTextureMode();
        Mark(list, start, end, windowW, windowH, tiles);
        filled = true;
        return true;
    }

    /// <summary>Lays the kept picture over the frame (premultiplied), in the tiles the UI drew into.</summary>
    public void Draw()
    {
        Rlgl.DrawRenderBatchActive();
        BeginBlendMode(BlendMode.AlphaPremultiply);
        int h = target.Texture.Height;
        foreach (var p in parts)
            // The target's rows run bottom-up: a negative height reads them the right way round.
            native.Quad(target.Texture.Id, target.Texture.Width, h, new Rectangle(p.X, h - p.Y, p.W, -p.H), ScreenQuad.Of(p), false, Color.White);
        EndBlendMode();
    }

    // The tiles every draw of the UI touches (texts and rings with room for glyphs, outlines and shadows), as runs.
    private void Mark(DrawList list, int start, int end, int windowW, int windowH, TileCulling? tiles)
    {
        int cols = (windowW + Tile - 1) / Tile, rows = (windowH + Tile - 1) / Tile;
        if (marked.Length < cols * rows) marked = new bool[cols * rows];
        Array.Clear(marked, 0, cols * rows);
        for (int i = start; i < end; i++)
        {
            ref var c = ref list[i];
            if (c.Tint.A == 0) continue;
            if (tiles != null && !tiles.IsWhole(i))
            {
                foreach (var part in tiles.Parts(i)) MarkRect(part, 0f, cols, rows);
                continue;
            }
            var r = c.Quad.Bounds;
            float m = c.Kind == DrawKind.Text ? c.Size / 4f + 2f : c.Thickness + 1f;
            if (c.Kind == DrawKind.Text) r = r with { W = MathF.Max(r.W, c.Text!.Length * c.Size), H = MathF.Max(r.H, c.Size) };
            MarkRect(r, m, cols, rows);
        }
        parts.Clear();
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < cols; x++)
            {
                if (!marked[y * cols + x]) continue;
                int from = x;
                while (x + 1 < cols && marked[y * cols + x + 1]) x++;
                float right = Math.Min(windowW, (x + 1) * Tile), bottom = Math.Min(windowH, (y + 1) * Tile);
                parts.Add(new ScreenRect(from * Tile, y * Tile, right - from * Tile, bottom - y * Tile));
            }
    }

    private void MarkRect(in ScreenRect r, float m, int cols, int rows)
    {
        int x0 = Math.Max(0, (int)MathF.Floor((r.X - m) / Tile)), x1 = Math.Min(cols - 1, (int)MathF.Ceiling((r.X + r.W + m) / Tile) - 1);
        int y0 = Math.Max(0, (int)MathF.Floor((r.Y - m) / Tile)), y1 = Math.Min(rows - 1, (int)MathF.Ceiling((r.Y + r.H + m) / Tile) - 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++) marked[y * cols + x] = true;
    }

    private void Free()
    {
        if (target.Id != 0) native.Unload(target);
        target = default;
    }

    public void Dispose() => Free();
}
