using System.Runtime.CompilerServices;
using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

[assembly: InternalsVisibleTo("DeadEnd.Tests")]

namespace DeadEnd.Desktop.Drawing;

/// <summary>
/// Draws each stack of images that lie on each other (a street tile's day and night copies; the day and
/// night sky over the picture's background) as one image: the stack is composed into a texture of its own, at the
/// art's resolution, and the frame reads that texture once per pixel instead of each layer's. A composed picture
/// is kept while its layers' tints (a cross-fade's colours and alphas) stay near those it was composed with; one
/// that has fallen behind is composed again a band at a time, a few bands a frame, so no frame pays for a whole
/// street at once. A picture that is missing or changed shape is composed whole at once.
/// </summary>
internal sealed class StackComposer(TextureCache textures, NativeFrame native) : IDisposable
{
    private const int MaxLayers = 4;
    private const int Lookahead = 16;
    private const float MinPixels = 128f * 128f;
    // Images placed by separate but equal arithmetic differ in the last bits.
    private const float Slack = 0.5f;
    private const float Touch = 1e-3f;
    /// <summary>How far a layer's colour or alpha (of 255) may move before its picture is composed again.</summary>
    private const int Tolerance = 6;
    private const int BandRows = 64;
    /// <summary>Texels composed again per drawn frame for pictures a step behind.</summary>
    private const int TexelsPerFrame = 1 << 19;
    private const int UnusedFramesKept = 180;

    private readonly Dictionary<int, Composed> composed = new();
    private readonly List<int> members = new(), passed = new(), leaving = new();
    private readonly Layer[] layers = new Layer[MaxLayers];
    private long frame;
    private int fullTexels;
    private Composed? behind;

    private readonly record struct Layer(Sprite? Sprite, Color Tint, PixelRect At);

    private sealed class Composed
    {
        public RenderTexture2D Target;
        public PixelRect Union;
        public int NextBand = -1;
        // Made, but not all its bands composed yet: its layers are drawn until it is.
        public bool Fresh;
        public bool Opaque;
        public long UsedIn;
        public Layer[] Layers = Array.Empty<Layer>();
        public int Count;
    }

    /// <summary>
    /// Finds the stacks among the draws <paramref name="start"/>..<paramref name="end"/> of <paramref name="list"/> and
    /// turns each into one draw of its composed picture (the other layers' draws are cleared). Call before drawing
    /// anything of the frame: composing draws into textures of its own.
    /// </summary>
    public void Compose(DrawList list, int start, int end)
    {
        frame++;
        fullTexels = 0;
        for (int i = start; i < end; i++)
            if (list[i].Tint.A > 0 && StackAt(list, i, end).Count > 0) Replace(list, i);
        ComposeBehind();
        Evict();
    }

    private static bool IsSolid(in DrawCommand c) => c.Kind == DrawKind.Texture && c.Texture.Id == 0 && c.Quad.Upright && c.Tint.A == 255;

    /// <summary>The draws that stack on draw <paramref name="i"/> (it first), if at least two do; else empty.</summary>
    internal IReadOnlyList<int> StackAt(DrawList list, int i, int end) =>
        (list[i].Stackable || IsSolid(list[i])) && Area(list[i].Quad.Rect) >= MinPixels && FindStack(list, i, end) ? members : Array.Empty<int>();

    private bool FindStack(DrawList list, int i, int end)
    {
        members.Clear();
        passed.Clear();
        members.Add(i);
        var union = list[i].Quad.Rect;
        var anchor = IsSolid(list[i]) ? default : list[i].Whole;
        for (int j = i + 1; j < end && j <= i + Lookahead && members.Count < MaxLayers; j++)
        {
            ref var d = ref list[j];
            if (d.Tint.A == 0) continue;
            if (d.Kind == DrawKind.Text) break;
            var bounds = d.Quad.Bounds;
            bool fits = d.Stackable && Area(bounds) >= MinPixels && d.Mirrored == list[members[^1]].Mirrored
                && (anchor.W > 0f ? Same(anchor, d.Whole) : Contains(d.Whole, union));
            if (fits)
            {
                var grown = union.Union(bounds);
                if (!OverlapsPassed(list, grown))
                {
                    if (anchor.W <= 0f) anchor = d.Whole;
                    members.Add(j);
                    union = grown;
                    continue;
                }
            }
            // Left in place: later layers would have to move across it.
            if (Overlaps(bounds, union)) break;
            passed.Add(j);
        }
        return members.Count >= 2;
    }

    // The stack's layers in the texels of its anchor (the first image's whole sprite), and its draw in their place.
    private void Replace(DrawList list, int first)
    {
        ref var b = ref list[first];
        bool solidBase = IsSolid(b);
        var anchorCmd = list[members[solidBase ? 1 : 0]];
        var anchor = anchorCmd.Sprite!;
        int n = 0;
        var union = default(PixelRect);
        foreach (int m in members)
        {
            ref var d = ref list[m];
            PixelRect at;
            if (d.Sprite is { } s)
            {
                var c = s.Content;
                float kx = (float)anchor.Width / s.Width, ky = (float)anchor.Height / s.Height;
                at = new PixelRect((int)MathF.Round(c.X * kx), (int)MathF.Round(c.Y * ky), (int)MathF.Round(c.W * kx), (int)MathF.Round(c.H * ky));
            }
            else at = new PixelRect(0, 0, anchor.Width, anchor.Height);
            layers[n++] = new Layer(d.Sprite, d.Tint, at);
            union = n == 1 ? at : Union(union, at);
        }
        int slot = anchor.Id * 2 + (solidBase ? 1 : 0);
        if (!composed.TryGetValue(slot, out var p)) composed[slot] = p = new Composed();
        bool close = p.Target.Id != 0 && p.Union == union && Close(p, n);
        // Two stacks on one picture in one frame that want it different: drawn layer by layer this frame.
        if (p.UsedIn == frame && !close) return;
        p.UsedIn = frame;
        if (!close)
        {
            if (p.Target.Id == 0 || p.Union != union)
            {
                // A new picture is composed a few bands a frame, its layers drawn as they are until it is whole, so
                // a street coming into view does not stall one frame.
                int texels = union.W * union.H;
                if (fullTexels > 0 && fullTexels + texels > TexelsPerFrame * 2) return;
                // A layer uploaded now is drawn as it is this frame and composed in a later one: an upload and a
                // whole picture in one frame would stall it.
                bool uploaded = false;
                for (int k = 0; k < n; k++)
                    if (layers[k].Sprite is { } s && !textures.Has(s)) uploaded |= textures.TryGet(s, out _);
                if (uploaded) return;
                for (int k = 0; k < n; k++)
                    if (layers[k].Sprite is { } s && !textures.Has(s)) return;
                fullTexels += texels;
                Take(p, n);
                Full(p, union);
            }
            else
            {
                Take(p, n);
                if (p.NextBand < 0) p.NextBand = 0;
            }
        }
        if (p.Target.Id == 0 || p.Fresh) return;
        bool mirrored = anchorCmd.Mirrored;
        var w = anchorCmd.Whole;
        float sx = w.W / anchor.Width, sy = w.H / anchor.Height;
        var u = p.Union;
        float x = w.X + (mirrored ? anchor.Width - u.X - u.W : u.X) * sx;
        var dst = new ScreenRect(x, w.Y + u.Y * sy, u.W * sx, u.H * sy);
        // Composed unmirrored: a mirrored stack reads its picture from right to left. A solid base (the picture's
        // background) fills the whole composed picture; the picture's scissor cuts it to the picture as before.
        // Where the bottom layer is opaque at full alpha, so is the picture: its map tells the culling what it hides.
        var cover = !solidBase && b.Tint.A == 255 && textures.TryGet(b.Sprite!, out var bottom) ? bottom.Coverage : null;
        var coverAt = b.Quad.Rect;
        foreach (int m in members) list[m].Tint = default;
        b = new DrawCommand
        {
            Kind = DrawKind.Texture, Texture = p.Target.Texture, Quad = ScreenQuad.Of(dst), Tint = Color.White, Premultiplied = true, Copy = p.Opaque,
            Source = new Rectangle(0, u.H, u.W, -u.H), Mirrored = mirrored, Coverage = cover, CoverAt = coverAt,
        };
    }

    private void Take(Composed p, int n)
    {
        if (p.Layers.Length < n) p.Layers = new Layer[MaxLayers];
        Array.Copy(layers, p.Layers, n);
        p.Count = n;
    }

    // Whether the picture was composed from this frame's layers, with tints (a cross-fade's colours and alphas) near enough.
    private bool Close(Composed p, int n)
    {
        if (p.Count != n) return false;
        for (int k = 0; k < n; k++)
        {
            Layer a = p.Layers[k], b = layers[k];
            if (!ReferenceEquals(a.Sprite, b.Sprite) || a.At != b.At || Far(a.Tint.R, b.Tint.R) || Far(a.Tint.G, b.Tint.G) || Far(a.Tint.B, b.Tint.B) || Far(a.Tint.A, b.Tint.A))
                return false;
        }
        return true;
    }

    private static bool Far(byte a, byte b) => Math.Abs(a - b) > Tolerance;

    private void Full(Composed p, PixelRect union)
    {
        if (p.Target.Id != 0) native.Unload(p.Target);
        p.Target = native.NewTarget(union.W, union.H);
        p.Union = union;
        if (p.Target.Id == 0) return;
        SetTextureFilter(p.Target.Texture, TextureFilter.Bilinear);
        SetTextureWrap(p.Target.Texture, TextureWrap.Clamp);
        p.NextBand = 0;
        p.Fresh = true;
    }

    // Pictures a step behind are composed again a band at a time, one picture in view until it is whole; a picture
    // that has left the view gives its turn to one in it.
    private void ComposeBehind()
    {
        int budget = TexelsPerFrame;
        while (budget > 0)
        {
            if (behind == null || behind.NextBand < 0 || behind.Target.Id == 0 || behind.UsedIn != frame)
            {
                behind = null;
                foreach (var c in composed.Values)
                    if (c.NextBand >= 0 && c.Target.Id != 0 && c.UsedIn == frame) { behind = c; break; }
                if (behind == null) return;
            }
            int rows = Math.Min(BandRows, behind.Union.H - behind.NextBand);
            Bands(behind, behind.NextBand, rows);
            budget -= rows * behind.Union.W;
            behind.NextBand += rows;
            if (behind.NextBand >= behind.Union.H) (behind.NextBand, behind.Fresh) = (-1, false);
        }
    }

    // Composes rows y0..y0+rows of a picture from its layers: colour blended over as usual, alpha added up, so the
    // texture holds premultiplied colour that lays over the screen exactly as the separate draws did.
    private void Bands(Composed p, int y0, int rows)
    {
        var u = p.Union;
        Rlgl.DrawRenderBatchActive();
        BeginTextureMode(p.Target);
        Rlgl.DisableColorBlend();
        native.Plain();
        DrawRectangle(0, y0, u.W, rows, new Color(0, 0, 0, 0));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        BeginBlendMode(BlendMode.CustomSeparate);
        bool opaque = false;
        for (int k = 0; k < p.Count; k++)
        {
            var l = p.Layers[k];
            var at = new PixelRect(l.At.X - u.X, l.At.Y - u.Y, l.At.W, l.At.H);
            int top = Math.Max(at.Y, y0), bottom = Math.Min(at.Y + at.H, y0 + rows);
            if (k == 0) opaque = l.Tint.A == 255 && at.X <= 0 && at.Y <= 0 && at.W >= u.W && at.H >= u.H && (l.Sprite == null || l.Sprite.Opaque);
            if (bottom <= top || l.Tint.A == 0) continue;
            var dst = new Rectangle(at.X, top, at.W, bottom - top);
            if (l.Sprite == null)
            {
                native.Plain();
                DrawRectangleRec(dst, l.Tint);
                continue;
            }
            var tex = textures.Get(l.Sprite);
            if (tex.IsEmpty) continue;
            float ky = (float)tex.Texture.Height / at.H;
            var src = new Rectangle(0, (top - at.Y) * ky, tex.Texture.Width, (bottom - top) * ky);
            native.Quad(tex.Texture.Id, tex.Texture.Width, tex.Texture.Height, src, ScreenQuad.Of(new ScreenRect(dst.X, dst.Y, dst.Width, dst.Height)), false, l.Tint);
        }
        EndBlendMode();
        native.Plain();
        EndTextureMode();
        p.Opaque = opaque;
    }

    private void Evict()
    {
        leaving.Clear();
        foreach (var (slot, c) in composed)
            if (frame - c.UsedIn > UnusedFramesKept) leaving.Add(slot);
        foreach (int slot in leaving)
        {
            if (composed[slot].Target.Id != 0) native.Unload(composed[slot].Target);
            composed.Remove(slot);
        }
    }

    private bool OverlapsPassed(DrawList list, in ScreenRect r)
    {
        foreach (int p in passed)
            if (Overlaps(list[p].Quad.Bounds, r)) return true;
        return false;
    }

    private static float Area(in ScreenRect r) => r.W * r.H;

    internal static bool Overlaps(in ScreenRect a, in ScreenRect b) =>
        a.W > 0f && a.H > 0f && b.W > 0f && b.H > 0f && a.X < b.X + b.W - Touch && b.X < a.X + a.W - Touch && a.Y < b.Y + b.H - Touch && b.Y < a.Y + a.H - Touch;

    private static bool Same(in ScreenRect a, in ScreenRect b) =>
        MathF.Abs(a.X - b.X) <= Slack && MathF.Abs(a.Y - b.Y) <= Slack && MathF.Abs(a.W - b.W) <= Slack && MathF.Abs(a.H - b.H) <= Slack;

    private static bool Contains(in ScreenRect outer, in ScreenRect inner) =>
        outer.W > 0f && inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.X + inner.W <= outer.X + outer.W + Slack && inner.Y + inner.H <= outer.Y + outer.H + Slack;

    private static PixelRect Union(in PixelRect a, in PixelRect b)
    {
        int x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
        return new PixelRect(x0, y0, Math.Max(a.X + a.W, b.X + b.W) - x0, Math.Max(a.Y + a.H, b.Y + b.H) - y0);
    }

    public void Dispose()
    {
        foreach (var c in composed.Values)
            if (c.Target.Id != 0) native.Unload(c.Target);
        composed.Clear();
    }
}
