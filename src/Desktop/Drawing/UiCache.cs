using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>
/// The window tiles (32 pixels square) the UI drew into, gathered while it draws, and handed back as few rectangles:
/// runs of tiles along a row, with rows of the same runs joined.
/// </summary>
public sealed class TileCoverage
{
    public const int Tile = 32;
    private bool[] marked = Array.Empty<bool>();
    private int cols, rows, width, height;
    private readonly List<ScreenRect> rects = new();
    private readonly List<(int From, int To)> rowRuns = new(), lastRuns = new();

    public void Begin(int windowW, int windowH)
    {
        width = windowW;
        height = windowH;
        cols = (windowW + Tile - 1) / Tile;
        rows = (windowH + Tile - 1) / Tile;
        if (marked.Length < cols * rows) marked = new bool[cols * rows];
        Array.Clear(marked, 0, cols * rows);
    }

    /// <summary>Marks every tile <paramref name="r"/>, grown by <paramref name="margin"/> pixels on each side, touches.</summary>
    public void Mark(in ScreenRect r, float margin = 0f)
    {
        if (r.W <= 0f || r.H <= 0f) return;
        int x0 = Math.Max(0, (int)MathF.Floor((r.X - margin) / Tile)), x1 = Math.Min(cols - 1, (int)MathF.Floor((r.X + r.W + margin) / Tile));
        int y0 = Math.Max(0, (int)MathF.Floor((r.Y - margin) / Tile)), y1 = Math.Min(rows - 1, (int)MathF.Floor((r.Y + r.H + margin) / Tile));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++) marked[y * cols + x] = true;
    }

    /// <summary>The marked tiles as rectangles that do not overlap, clipped to the window.</summary>
    public IReadOnlyList<ScreenRect> Rectangles()
    {
        rects.Clear();
        lastRuns.Clear();
        int startRow = 0;
        for (int y = 0; y <= rows; y++)
        {
            rowRuns.Clear();
            if (y < rows)
                for (int x = 0; x < cols; x++)
                {
                    if (!marked[y * cols + x]) continue;
                    int from = x;
                    while (x + 1 < cols && marked[y * cols + x + 1]) x++;
                    rowRuns.Add((from, x));
                }
            if (y < rows && y > 0 && SameRuns()) continue;
            // The rows since startRow share their runs: one rectangle per run for all of them.
            foreach (var (from, to) in lastRuns) rects.Add(Clip(from, startRow, to, y - 1));
            lastRuns.Clear();
            lastRuns.AddRange(rowRuns);
            startRow = y;
        }
        return rects;
    }

    private bool SameRuns()
    {
        if (rowRuns.Count != lastRuns.Count) return false;
        for (int i = 0; i < rowRuns.Count; i++)
            if (rowRuns[i] != lastRuns[i]) return false;
        return true;
    }

    private ScreenRect Clip(int x0, int y0, int x1, int y1)
    {
        float left = x0 * Tile, top = y0 * Tile;
        float right = Math.Min(width, (x1 + 1) * Tile), bottom = Math.Min(height, (y1 + 1) * Tile);
        return new ScreenRect(left, top, right - left, bottom - top);
    }
}

/// <summary>
/// Keeps the UI's picture (panels, buttons, outlined texts, the vignette) in a texture while the UI stays the same, and
/// lays it over the world in one blended pass, only in the tiles the UI drew into. A software renderer pays for every
/// blended pixel of every layer: drawn afresh, the consent card, its vignette and its texts cost about a third of a
/// menu frame. A UI that changes is drawn directly; once it has shown the same for a few frames it is kept.
/// </summary>
internal sealed class UiCache : IDisposable
{
    private readonly TileCoverage coverage = new();
    private RenderTexture2D target;
    // Frames the UI must have shown the same before it is kept: making the picture costs a clear of the whole target
    // and a draw on top of the usual one, which a HUD that changes every few frames (a fight's) would never win back.
    private const int SameFramesToKeep = 4;
    private ulong? key;
    private bool filled;
    private int sameFor;
    private IReadOnlyList<ScreenRect> parts = Array.Empty<ScreenRect>();

    /// <summary>
    /// Draws <paramref name="world"/>'s UI, whose look <paramref name="front"/> fingerprints: directly when it just
    /// changed (or has no fingerprint) or has not shown the same for long, else from the kept picture, made when first
    /// needed.
    /// </summary>
    public void Draw(UiPainter ui, World world, ulong? front, int windowW, int windowH)
    {
        if (front == null || front != key)
        {
            key = front;
            filled = false;
            sameFor = 1;
            ui.Draw(world, windowW, windowH);
            return;
        }
        if (!filled && (++sameFor < SameFramesToKeep || !Fill(ui, world, windowW, windowH)))
        {
            ui.Draw(world, windowW, windowH);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        BeginBlendMode(BlendMode.AlphaPremultiply);
        int h = target.Texture.Height;
        foreach (var p in parts)
            // The target's rows run bottom-up: a negative height reads them the right way round.
            DrawTexturePro(target.Texture, new Rectangle(p.X, h - p.Y - p.H, p.W, -p.H), new Rectangle(p.X, p.Y, p.W, p.H), System.Numerics.Vector2.Zero, 0f, Color.White);
        EndBlendMode();
    }

    private bool Fill(UiPainter ui, World world, int windowW, int windowH)
    {
        if (windowW <= 0 || windowH <= 0) return false;
        if (target.Texture.Width != windowW || target.Texture.Height != windowH)
        {
            Free();
            target = ColourTarget(windowW, windowH);
            if (target.Id == 0) return false;
        }
        Rlgl.DrawRenderBatchActive();
        BeginTextureMode(target);
        ClearBackground(new Color(0, 0, 0, 0));
        coverage.Begin(windowW, windowH);
        // Colour blended over as usual, alpha added up: the texture ends up holding premultiplied colour that lays over
        // the world exactly as the separate draws did.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        BeginBlendMode(BlendMode.CustomSeparate);
        ui.Draw(world, windowW, windowH, coverage);
        EndBlendMode();
        EndTextureMode();
        parts = coverage.Rectangles();
        filled = true;
        return true;
    }

    // Colour only: the UI is drawn in order and never tests depth, and a depth buffer would cost as much memory again.
    private static unsafe RenderTexture2D ColourTarget(int w, int h)
    {
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return default;
        uint tex = Rlgl.LoadTexture(null, w, h, format, 1);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var target = new RenderTexture2D { Id = fbo, Texture = new Texture2D { Id = tex, Width = w, Height = h, Mipmaps = 1, Format = format } };
        if (tex != 0 && Rlgl.FramebufferComplete(fbo)) return target;
        UnloadRenderTexture(target);
        return default;
    }

    private void Free()
    {
        if (target.Id != 0) UnloadRenderTexture(target);
        target = default;
    }

    public void Dispose() => Free();
}
