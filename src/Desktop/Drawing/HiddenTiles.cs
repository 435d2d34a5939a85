using DeadEnd.Engine;

namespace DeadEnd.Desktop.Drawing;

/// <summary>
/// One layer of a draw as the tile culling sees it: its coverage (null: unknown, taken as filled everywhere and
/// opaque only if the whole texture is), where it lies on screen, mirrored or not, a plain rectangle or not, and
/// whether it is drawn at full alpha with normal blending (only then can it hide what lies beneath).
/// </summary>
public readonly record struct CoverLayer(CoverageMap? Map, ScreenRect Drawn, bool Mirrored, bool Solid, bool FullAlpha, bool TextureOpaque);

/// <summary>
/// Screen tiles of <see cref="Tile"/> pixels that a frame's draws need to fill. Visited from the last draw to the
/// first: a tile that a later draw covers with opaque pixels is left out of earlier draws (it would be painted over),
/// and a tile where a draw has no pixel is left out of it (it would not change). Both leave the picture as it was.
/// </summary>
public sealed class HiddenTiles
{
    public const int Tile = 32;
    private bool[] covered = Array.Empty<bool>();
    private int tilesX, tilesY;
    private float originX, originY;
    private readonly List<ScreenRect> parts = new();

    /// <summary>The rectangles a split draw still fills, as <see cref="Visit"/> returned them.</summary>
    public ReadOnlySpan<ScreenRect> Parts(int start, int count) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(parts).Slice(start, count);

    public void Begin(in ScreenRect view)
    {
        originX = MathF.Floor(view.X);
        originY = MathF.Floor(view.Y);
        tilesX = (int)MathF.Ceiling((view.X + view.W - originX) / Tile);
        tilesY = (int)MathF.Ceiling((view.Y + view.H - originY) / Tile);
        if (covered.Length < tilesX * tilesY) covered = new bool[tilesX * tilesY];
        Array.Clear(covered, 0, tilesX * tilesY);
        parts.Clear();
    }

    /// <summary>
    /// Visits a draw covering <paramref name="rect"/> (inside the view). With <paramref name="split"/>, the rectangles
    /// it still has to fill are added to <see cref="Parts"/> (<see cref="Parts"/> of the returned start and count). Without,
    /// it is returned whether it has anything to fill. An empty <paramref name="layers"/> is a draw whose pixels are not
    /// known (turned): it is needed wherever it is not covered and hides nothing.
    /// </summary>
    public (int Start, int Count) Visit(ReadOnlySpan<CoverLayer> layers, in ScreenRect rect, bool split)
    {
        int start = parts.Count, needed = 0;
        if (rect.W <= 0f || rect.H <= 0f) return (start, 0);
        int tx0 = Math.Max(0, (int)MathF.Floor((rect.X - originX) / Tile)), tx1 = Math.Min(tilesX - 1, (int)MathF.Floor((rect.X + rect.W - originX) / Tile));
        int ty0 = Math.Max(0, (int)MathF.Floor((rect.Y - originY) / Tile)), ty1 = Math.Min(tilesY - 1, (int)MathF.Floor((rect.Y + rect.H - originY) / Tile));
        for (int ty = ty0; ty <= ty1; ty++)
        {
            int run = -1;
            for (int tx = tx0; tx <= tx1; tx++)
            {
                var whole = new ScreenRect(originX + tx * Tile, originY + ty * Tile, Tile, Tile);
                var part = LayerStacks.Intersect(whole, rect);
                bool need = part.W > 0f && !covered[ty * tilesX + tx] && (layers.IsEmpty || Filled(layers, part));
                if (need)
                {
                    needed++;
                    if (run < 0) run = tx;
                }
                if (split && !need && run >= 0) { AddRun(rect, run, tx - 1, ty); run = -1; }
                if (!layers.IsEmpty && Opaque(layers, whole)) covered[ty * tilesX + tx] = true;
            }
            if (split && run >= 0) AddRun(rect, run, tx1, ty);
        }
        return split ? (start, parts.Count - start) : (start, needed);
    }

    /// <summary>
    /// The texels that land on the screen rectangle <paramref name="part"/> of a texture whose texel 0,0 is drawn at
    /// the corner of <paramref name="drawn"/>, <paramref name="kx"/> by <paramref name="ky"/> screen pixels a texel.
    /// </summary>
    public static ScreenRect SourceOf(in ScreenRect part, in ScreenRect drawn, float kx, float ky) =>
        new((part.X - drawn.X) / kx, (part.Y - drawn.Y) / ky, part.W / kx, part.H / ky);

    private void AddRun(in ScreenRect rect, int from, int to, int ty) =>
        parts.Add(LayerStacks.Intersect(new ScreenRect(originX + from * Tile, originY + ty * Tile, (to - from + 1) * Tile, Tile), rect));

    private static bool Filled(ReadOnlySpan<CoverLayer> layers, in ScreenRect t)
    {
        foreach (var l in layers)
        {
            var on = LayerStacks.Intersect(l.Drawn, t);
            if (on.W <= 0f) continue;
            if (l.Solid || l.Map == null) return true;
            var (x0, y0, x1, y1) = Texels(l, on);
            if (l.Map.AnyFilled(x0, y0, x1, y1)) return true;
        }
        return false;
    }

    private static bool Opaque(ReadOnlySpan<CoverLayer> layers, in ScreenRect t)
    {
        foreach (var l in layers)
        {
            if (!l.FullAlpha || !Inside(l.Drawn, t)) continue;
            if (l.Solid) return true;
            if (l.Map == null) { if (l.TextureOpaque) return true; continue; }
            var (x0, y0, x1, y1) = Texels(l, t);
            if (l.Map.AllOpaque(x0, y0, x1, y1)) return true;
        }
        return false;
    }

    private static bool Inside(in ScreenRect outer, in ScreenRect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.W <= outer.X + outer.W && inner.Y + inner.H <= outer.Y + outer.H;

    // The texel rectangle that the centres of the screen rectangle's pixels sample in the layer's texture.
    private static (float X0, float Y0, float X1, float Y1) Texels(in CoverLayer l, in ScreenRect r)
    {
        float kx = l.Map!.Width / l.Drawn.W, ky = l.Map.Height / l.Drawn.H;
        var (cx0, cx1) = Centres(r.X, r.X + r.W);
        var (cy0, cy1) = Centres(r.Y, r.Y + r.H);
        float a = (cx0 - l.Drawn.X) * kx, b = (cx1 - l.Drawn.X) * kx;
        if (l.Mirrored) (a, b) = (l.Map.Width - b, l.Map.Width - a);
        return (a, (cy0 - l.Drawn.Y) * ky, b, (cy1 - l.Drawn.Y) * ky);
    }

    // First and last pixel centre inside the span (a centre on its start is in, one on its end is out).
    private static (float First, float Last) Centres(float from, float to) => (MathF.Ceiling(from - 0.5f) + 0.5f, MathF.Ceiling(to - 0.5f) - 0.5f);
}
