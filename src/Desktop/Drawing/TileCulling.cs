using DeadEnd.Engine;

namespace DeadEnd.Desktop.Drawing;

/// <summary>
/// Screen tiles of <see cref="Tile"/> pixels that each image of a section of the draw list needs to fill. Visited
/// from the last draw to the first: a tile that a later draw covers with opaque pixels is left out of earlier draws
/// (the street's near houses hide most of the sky and the skyline), and a tile where an image has no pixel is left
/// out of it (the vignette's clear middle). Both leave the picture as it was; a software renderer pays for every
/// pixel it fills.
/// </summary>
internal sealed class TileCulling(TextureCache textures)
{
    public const int Tile = 32;
    private const int Whole = -1;
    private const float MinSkipped = 2 * Tile * Tile;
    private bool[] covered = Array.Empty<bool>();
    private int cols, rows;
    private (int Start, int Count)[] runs = Array.Empty<(int, int)>();
    private readonly List<ScreenRect> parts = new();

    /// <summary>Whether draw <paramref name="i"/> is drawn whole (it was not culled, or is not an image).</summary>
    public bool IsWhole(int i) => runs[i].Count == Whole;

    /// <summary>The screen rectangles draw <paramref name="i"/> still fills (none: it is hidden or shows nothing).</summary>
    public ReadOnlySpan<ScreenRect> Parts(int i) => runs[i].Count <= 0 ? default : System.Runtime.InteropServices.CollectionsMarshal.AsSpan(parts).Slice(runs[i].Start, runs[i].Count);

    public void Plan(DrawList list, int start, int end, int windowW, int windowH)
    {
        cols = (windowW + Tile - 1) / Tile;
        rows = (windowH + Tile - 1) / Tile;
        if (covered.Length < cols * rows) covered = new bool[cols * rows];
        Array.Clear(covered, 0, cols * rows);
        if (runs.Length < list.Count) runs = new (int, int)[Math.Max(list.Count, runs.Length * 2)];
        parts.Clear();
        for (int i = end - 1; i >= start; i--)
        {
            ref var c = ref list[i];
            runs[i] = (0, Whole);
            if (c.Tint.A == 0 || c.Kind is not (DrawKind.Sprite or DrawKind.Texture) || !c.Quad.Upright) continue;
            Visit(i, c);
        }
    }

    private void Visit(int i, in DrawCommand c)
    {
        var rect = c.Quad.Rect;
        // What is known of the image: its map of clear and opaque cells, where that map lands, whether it is opaque throughout.
        CoverageMap? map = c.Coverage;
        var at = c.CoverAt;
        bool opaque = c.Copy || (c.Texture.Id == 0 && c.Kind == DrawKind.Texture && !c.Premultiplied);
        if (c.Kind == DrawKind.Sprite)
        {
            if (!textures.TryGet(c.Sprite!, out var tex))
            {
                runs[i] = (0, 0); // not up yet: not drawn this frame
                return;
            }
            map = tex.Coverage;
            opaque = tex.Opaque;
            float kx = rect.W / c.Source.Width, ky = rect.H / c.Source.Height;
            at = new ScreenRect(rect.X - c.Source.X * kx, rect.Y - c.Source.Y * ky, tex.Content.W * kx, tex.Content.H * ky);
        }
        bool hides = c.Tint.A == 255 && !c.Additive;
        // A composed picture's map is its bottom layer's: it tells where the picture is opaque, not where it is clear.
        bool mapsClear = c.Kind == DrawKind.Sprite;
        int tx0 = Math.Max(0, (int)MathF.Floor(rect.X / Tile)), tx1 = Math.Min(cols - 1, (int)MathF.Floor((rect.X + rect.W) / Tile));
        int ty0 = Math.Max(0, (int)MathF.Floor(rect.Y / Tile)), ty1 = Math.Min(rows - 1, (int)MathF.Floor((rect.Y + rect.H) / Tile));
        int first = parts.Count;
        float skipped = 0f;
        for (int ty = ty0; ty <= ty1; ty++)
        {
            int run = -1;
            for (int tx = tx0; tx <= tx1; tx++)
            {
                var tile = new ScreenRect(tx * Tile, ty * Tile, Tile, Tile);
                var part = tile.Intersect(rect);
                bool need = part.W > 0f && part.H > 0f && !covered[ty * cols + tx] && (map == null || !mapsClear || Filled(map, at, c.Mirrored, part));
                if (!need) skipped += part.W * part.H;
                if (need && run < 0) run = tx;
                if (!need && run >= 0) { AddRun(rect, run, tx - 1, ty); run = -1; }
                if (hides && rect.Contains(tile) && (opaque || (map != null && at.Contains(tile) && Opaque(map, at, c.Mirrored, tile))))
                    covered[ty * cols + tx] = true;
            }
            if (run >= 0) AddRun(rect, run, tx1, ty);
        }
        // Next to nothing left out: one quad costs less than a strip per tile row.
        bool whole = skipped < MinSkipped && parts.Count > first;
        if (whole) parts.RemoveRange(first, parts.Count - first);
        runs[i] = whole ? (0, Whole) : (first, parts.Count - first);
    }

    private void AddRun(in ScreenRect rect, int from, int to, int ty) =>
        parts.Add(new ScreenRect(from * Tile, ty * Tile, (to - from + 1) * Tile, Tile).Intersect(rect));

    private static bool Filled(CoverageMap map, in ScreenRect at, bool mirrored, in ScreenRect r) =>
        Texels(map, at, mirrored, r) is var (x0, y0, x1, y1) && map.AnyFilled(x0, y0, x1, y1);

    private static bool Opaque(CoverageMap map, in ScreenRect at, bool mirrored, in ScreenRect r) =>
        Texels(map, at, mirrored, r) is var (x0, y0, x1, y1) && map.AllOpaque(x0, y0, x1, y1);

    // The texel rectangle that the centres of the screen rectangle's pixels sample in a map drawn over `at`.
    private static (float X0, float Y0, float X1, float Y1) Texels(CoverageMap map, in ScreenRect at, bool mirrored, in ScreenRect r)
    {
        float kx = map.Width / at.W, ky = map.Height / at.H;
        float cx0 = MathF.Ceiling(r.X - 0.5f) + 0.5f, cx1 = MathF.Ceiling(r.X + r.W - 0.5f) - 0.5f;
        float cy0 = MathF.Ceiling(r.Y - 0.5f) + 0.5f, cy1 = MathF.Ceiling(r.Y + r.H - 0.5f) - 0.5f;
        float a = (cx0 - at.X) * kx, b = (cx1 - at.X) * kx;
        if (mirrored) (a, b) = (map.Width - b, map.Width - a);
        return (a, (cy0 - at.Y) * ky, b, (cy1 - at.Y) * ky);
    }
}
