using DeadEnd.Engine;

namespace DeadEnd.Desktop.Drawing;

/// <summary>How a draw of the frame takes part in stacking.</summary>
public enum LayerKind
{
    /// <summary>Not drawn this frame (out of view, clear): it neither joins nor blocks.</summary>
    Hidden,
    /// <summary>Drawn alone (rotated, additive): layers may not be moved across it where it overlaps them.</summary>
    Plain,
    /// <summary>May be composited with the layers it lies on (an unrotated, normally blended image).</summary>
    Stackable,
    /// <summary>Its extent is not known (text): nothing is moved across it.</summary>
    Barrier,
}

/// <summary>
/// One draw of a sorted frame as <see cref="LayerStacks"/> sees it: the screen rectangle it paints
/// (<paramref name="Drawn"/>, its visible content), the rectangle of its whole image (<paramref name="Whole"/>)
/// and how it takes part.
/// </summary>
public readonly record struct LayerDraw(ScreenRect Drawn, ScreenRect Whole, LayerKind Kind)
{
    public static LayerDraw Hidden => default;
    public static LayerDraw Unknown => new(default, default, LayerKind.Barrier);
    public static LayerDraw Plain(ScreenRect drawn) => new(drawn, drawn, LayerKind.Plain);
    public static LayerDraw Layer(ScreenRect drawn, ScreenRect whole) => new(drawn, whole, LayerKind.Stackable);
}

/// <summary>Up to <see cref="LayerStacks.MaxLayers"/> draws of a frame, by their index in it, bottom first.</summary>
public readonly record struct StackedDraw(int Count, int First, int Second, int Third)
{
    public int this[int i] => i switch { 0 => First, 1 => Second, _ => Third };
}

/// <summary>
/// Finds the draws of a sorted frame that lie on top of each other (a tile's day and night copies, the day and the
/// night sky) so that each such stack is filled once, by one draw that composites its layers, instead of once per
/// layer: on a software-filled screen the number of passes over the pixels is what costs. A draw may only join a
/// stack if moving it down to the stack's first draw cannot change the picture: no draw it is moved across may
/// overlap the stack. Small draws are left alone; a stacked draw costs a batch of its own.
/// </summary>
public sealed class LayerStacks
{
    public const int MaxLayers = 3;
    /// <summary>How many later draws are looked at for layers of one stack.</summary>
    public const int Lookahead = 16;
    /// <summary>Smallest drawn area (screen pixels) worth a stacked draw.</summary>
    public const float MinPixels = 128f * 128f;
    /// <summary>Layers must cover at least this share of each other's whole image (one nested in the other).</summary>
    private const float MinShare = 0.5f;
    // Rectangles that only touch (neighbouring tiles) do not overlap; float placement leaves hairline slivers.
    private const float Touch = 1e-3f;
    // Slack for nesting: rows placed by separate but equal arithmetic differ in the last bits.
    private const float Slack = 0.5f;

    private const int Alone = -1, Stacked = -2;
    private readonly List<StackedDraw> stacks = new();
    private readonly List<int> passed = new();
    private int[] role = Array.Empty<int>();

    public int Count => stacks.Count;
    public StackedDraw this[int k] => stacks[k];

    /// <summary>The stack that draw <paramref name="i"/> starts (an index for the indexer), or -1 if it is drawn alone, or -2 if a stack already drew it.</summary>
    public int RoleOf(int i) => role[i];

    public bool IsDrawnByStack(int i) => role[i] == Stacked;

    public void Plan(IReadOnlyList<LayerDraw> draws)
    {
        stacks.Clear();
        int n = draws.Count;
        if (role.Length < n) role = new int[Math.Max(n, role.Length * 2)];
        Array.Fill(role, Alone, 0, n);
        Span<int> members = stackalloc int[MaxLayers];
        for (int i = 0; i < n; i++)
        {
            if (role[i] != Alone || !Worth(draws[i])) continue;
            int count = 1;
            members[0] = i;
            var union = draws[i].Drawn;
            var whole = draws[i].Whole;
            passed.Clear();
            for (int j = i + 1; j < n && j <= i + Lookahead && count < MaxLayers; j++)
            {
                var d = draws[j];
                // Not drawn, or already moved down to an earlier stack: not in the way.
                if (d.Kind == LayerKind.Hidden || role[j] == Stacked) continue;
                if (d.Kind == LayerKind.Barrier) break;
                if (Worth(d) && Nested(whole, d.Whole))
                {
                    var grown = Union(union, d.Drawn);
                    if (!OverlapsAny(draws, grown))
                    {
                        members[count++] = j;
                        union = grown;
                        continue;
                    }
                }
                // Left in place: later layers would have to move across it.
                if (Overlaps(d.Drawn, union)) break;
                passed.Add(j);
            }
            if (count < 2) continue;
            role[i] = stacks.Count;
            for (int k = 1; k < count; k++) role[members[k]] = Stacked;
            stacks.Add(new StackedDraw(count, members[0], members[1], count > 2 ? members[2] : -1));
        }
    }

    private static bool Worth(in LayerDraw d) => d.Kind == LayerKind.Stackable && d.Drawn.W * d.Drawn.H >= MinPixels;

    private bool OverlapsAny(IReadOnlyList<LayerDraw> draws, ScreenRect r)
    {
        foreach (int p in passed)
            if (Overlaps(draws[p].Drawn, r)) return true;
        return false;
    }

    internal static bool Overlaps(in ScreenRect a, in ScreenRect b) =>
        a.W > 0f && a.H > 0f && b.W > 0f && b.H > 0f && a.X < b.X + b.W - Touch && b.X < a.X + a.W - Touch && a.Y < b.Y + b.H - Touch && b.Y < a.Y + a.H - Touch;

    /// <summary>Whether <paramref name="inner"/> lies inside <paramref name="outer"/> (up to float hairlines).</summary>
    internal static bool Contains(in ScreenRect outer, in ScreenRect inner) =>
        inner.X >= outer.X - Touch && inner.Y >= outer.Y - Touch
        && inner.X + inner.W <= outer.X + outer.W + Touch && inner.Y + inner.H <= outer.Y + outer.H + Touch;

    /// <summary>The part of <paramref name="a"/> inside <paramref name="b"/> (empty if none).</summary>
    internal static ScreenRect Intersect(in ScreenRect a, in ScreenRect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.W, b.X + b.W), y1 = MathF.Min(a.Y + a.H, b.Y + b.H);
        return x1 > x0 && y1 > y0 ? new ScreenRect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    internal static ScreenRect Union(in ScreenRect a, in ScreenRect b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        float x1 = MathF.Max(a.X + a.W, b.X + b.W), y1 = MathF.Max(a.Y + a.H, b.Y + b.H);
        return new ScreenRect(x0, y0, x1 - x0, y1 - y0);
    }

    // One image inside the other (equal ones included), and not much smaller: a stack's draw fills the larger one.
    private static bool Nested(in ScreenRect a, in ScreenRect b)
    {
        float areaA = a.W * a.H, areaB = b.W * b.H;
        if (areaA <= 0f || areaB <= 0f) return false;
        var (big, small) = areaA >= areaB ? (a, b) : (b, a);
        return small.W * small.H >= MinShare * big.W * big.H
            && small.X >= big.X - Slack && small.Y >= big.Y - Slack
            && small.X + small.W <= big.X + big.W + Slack && small.Y + small.H <= big.Y + big.H + Slack;
    }
}
