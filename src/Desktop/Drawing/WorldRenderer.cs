using System.Numerics;
using DeadEnd.Desktop.Platform;
using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>
/// Draws any <see cref="World"/> into the current raylib frame: the camera's picture letterboxed in the window
/// (sprites and world texts by sorting order, then scene order), then the UI over the whole window.
/// Call between BeginDrawing and EndDrawing; dispose before the window closes.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private readonly TextureCache textures = new();
    private readonly UiPainter ui;
    private readonly UiCache uiCache = new();
    private readonly OverlayPainter overlays;
    private readonly List<WorldDraw> draws = new();
    private readonly List<InView> views = new();
    private readonly List<Placed> placed = new();
    private readonly List<LayerDraw> layers = new();
    private readonly LayerStacks stacks = new();
    private readonly StackPainter stackPainter = new();
    private readonly HiddenTiles hidden = new();
    private readonly CoverLayer[] cover = new CoverLayer[LayerStacks.MaxLayers];
    private readonly StackLayer[] stackLayers = new StackLayer[LayerStacks.MaxLayers];
    private readonly List<(int Start, int Count)> fills = new();
    private readonly Comparison<WorldDraw> byOrder = WorldDraw.Compare;
    private readonly FontBook fonts = FontBook.ShippedWithTheGame();
    private readonly Occlusion occlusion = new();

    /// <summary>The text faces, shared with the window's own notes so they look like the rest of the game.</summary>
    public FontBook Fonts => fonts;
    private readonly HashSet<Sprite> kept = new(ReferenceEqualityComparer.Instance);
    private int sequence;
    // Draws before this one may be hidden by a marked core (see MarkCores).
    private int hidesUpTo;
    private long picturesDrawn;
    private World? prepared;
    private bool hasPicture;
    private PictureFrame frame;
    private Colour background;

    private readonly record struct WorldDraw(int Primary, int Secondary, int Order, Component Item, Matrix4x4 Matrix, Colour Colour)
    {
        public static int Compare(WorldDraw a, WorldDraw b) =>
            a.Primary != b.Primary ? a.Primary.CompareTo(b.Primary)
            : a.Secondary != b.Secondary ? a.Secondary.CompareTo(b.Secondary)
            : a.Order.CompareTo(b.Order);
    }

    public WorldRenderer()
    {
        ui = new UiPainter(textures, fonts);
        overlays = new OverlayPainter(textures, fonts);
    }

    /// <summary>Works out the frame: what is seen, in drawing order. <see cref="Draw(int, int)"/> draws it.</summary>
    public void Prepare(World world, int windowW, int windowH)
    {
        draws.Clear();
        prepared = world;
        var camera = world.MainCamera;
        hasPicture = camera != null && camera.SceneObject.ActiveInHierarchy;
        if (!hasPicture) return;
        var c = camera!.SceneObject.Position;
        frame = PictureFrame.Fit(windowW, windowH, camera.Aspect, camera.ViewHeight, new Vector2(c.X, c.Y));
        background = camera.Background;
        sequence = 0;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
        draws.Sort(byOrder);
        Place();
    }

    /// <summary>Where a sprite draw lands on screen, worked out once per frame for the signature and for drawing; not in view: culled.</summary>
    private readonly record struct InView(bool Visible, SpritePlacement Placement, SpriteQuad Whole);

    // Places every sprite draw before any texture is asked for: a sprite never in view is never uploaded (nor painted here).
    private void Place()
    {
        views.Clear();
        foreach (var d in draws)
        {
            if (d.Item is not SpriteRenderer s)
            {
                views.Add(default);
                continue;
            }
            var sprite = s.Sprite!;
            var p = SpritePlacement.Compute(d.Matrix, sprite.WorldSize, sprite.Pivot, s.FlipX, frame);
            if (p.Size.X < 0.01f || p.Size.Y < 0.01f
                || !SpriteQuad.Visible(p, sprite.Width, sprite.Height, new PixelRect(0, 0, sprite.Width, sprite.Height), frame.Rect, out var whole))
                views.Add(default);
            else views.Add(new InView(true, p, whole));
        }
    }

    /// <summary>Adds the picture <see cref="Prepare"/> worked out (the camera's view, not the UI) to a signature.</summary>
    public void AddPicture(ref FrameSignature signature)
    {
        signature.Add(hasPicture);
        if (!hasPicture) return;
        signature.Add(frame.Rect);
        signature.Add(background);
        for (int i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            if (d.Item is SpriteRenderer s)
            {
                if (views[i].Visible) signature.AddSprite(s, views[i].Placement, d.Colour);
            }
            else if (d.Item is TextLabel label) signature.AddLabel(label, d.Matrix, frame);
        }
    }

    /// <summary>The advertising banner and the GUI pass's labels, over everything the world drew.</summary>
    public void DrawOverlays(GameEngine engine, int windowW, int windowH) => overlays.Draw(engine, windowW, windowH);

    /// <summary>Draws the frame <see cref="Prepare"/> worked out.</summary>
    public void Draw(int windowW, int windowH)
    {
        ClearBackground(Color.Black);
        if (prepared == null) return;
        if (hasPicture) DrawPicture(windowW, windowH);
        uiCache.Draw(ui, prepared, UiSignature, windowW, windowH);
    }

    /// <summary>
    /// The fingerprint of what the UI widgets show this frame (see <see cref="ScreenSignatures"/>), or null: while it
    /// stays the same the UI is laid over the world from a kept picture instead of drawn again.
    /// </summary>
    public ulong? UiSignature { get; set; }

    /// <summary>Works out and draws a frame at once.</summary>
    public void Draw(World world, int windowW, int windowH)
    {
        Prepare(world, windowW, windowH);
        Draw(windowW, windowH);
    }

    private void DrawPicture(int windowW, int windowH)
    {
        var r = frame.Rect;
        Measure();
        stacks.Plan(layers);
        FindHiddenTiles();

        BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.W), (int)MathF.Ceiling(r.H));
        // The very first picture (the loading screen, which a starting player waits for) is filled without the depth
        // marks: the marking pass and the depth-tested fills each cost the software renderer a first-use setup,
        // more than what the marks would spare on that one frame. Later frames pay it once, the picture is the same.
        if (picturesDrawn++ > 0) MarkCores(windowW, windowH);
        else hidesUpTo = 0;
        // Everything but labels tests the depth the cores left, each at its own place in the order; labels turn the
        // test off, since the text drawing gives them no such depth.
        var blend = Blending.Mode.Alpha;
        int flushAfter = FlushPoint();
        // Entry 0 of the layers is the picture's background; entry i + 1 is draw i.
        for (int u = 0; u < layers.Count; u++)
        {
            if (u == flushAfter + 1)
            {
                Rlgl.DrawRenderBatchActive();
                GlFlush.Now();
            }
            var (start, count) = fills[u];
            if (count == 0) continue;
            int role = stacks.RoleOf(u);
            bool isLabel = u > 0 && draws[u - 1].Item is TextLabel;
            // Only a core marked later in the order can hide a draw; past the last one the test would cost and skip nothing.
            occlusion.Testing(!isLabel && u < hidesUpTo);
            if (role >= 0) blend = DrawStack(stacks[role], blend, hidden.Parts(start, count));
            else if (u == 0)
            {
                blend = Blending.Set(blend, Blending.Mode.Alpha);
                foreach (var part in hidden.Parts(start, count)) Occlusion.Fill(part, Occlusion.Depth(0), background.ToColor());
            }
            else if (draws[u - 1].Item is SpriteRenderer s) DrawSprite(s, placed[u - 1], draws[u - 1].Colour, Occlusion.Depth(u), ref blend);
            else if (draws[u - 1].Item is TextLabel label)
            {
                blend = Blending.Set(blend, Blending.Mode.Alpha);
                DrawLabel(label, draws[u - 1].Matrix, frame);
            }
        }
        Blending.Set(blend, Blending.Mode.Alpha);
        occlusion.End();
        EndScissorMode();
    }

    // A crowd queues many small draws after the street's big stacked layers. Handed over once the last stack is
    // queued, the street is filled on the renderer's threads while this one queues the crowd (a crowded fight's frame
    // ~8 % shorter); an extra hand-over makes the renderer store and reload the picture once more, which a few draws
    // after the stacks do not win back. Returns the layer after which to hand over, or -1.
    private int FlushPoint()
    {
        int last = -1;
        for (int u = 0; u < layers.Count; u++)
            if (fills[u].Count > 0 && stacks.RoleOf(u) >= 0) last = u;
        if (last < 0) return -1;
        int after = 0;
        for (int u = last + 1; u < layers.Count; u++)
            if (fills[u].Count > 0) after++;
        return after >= FlushMinDraws ? last : -1;
    }

    private const int FlushMinDraws = 256;

    // Nearest first (the HUD over everything, then the draws from the last), so a core behind nearer ones is hardly
    // marked at all. Draw i is marked at the depth it is drawn at; a stack is drawn at its last layer's.
    private void MarkCores(int windowW, int windowH)
    {
        occlusion.BeginMarking();
        // The HUD alone turns the test on for the whole frame only when it hides enough to pay for a depth read per
        // pixel: the menu's few buttons did not (its frame cost more with the test on).
        float hud = ui.MarkCores(prepared!, windowW, windowH);
        hidesUpTo = hud >= HudTestMinShare * frame.Rect.W * frame.Rect.H ? int.MaxValue : 0;
        for (int u = layers.Count - 1; u >= 1; u--)
        {
            var shown = placed[u - 1];
            if (!shown.Visible || draws[u - 1].Item is not SpriteRenderer s) continue;
            var tex = shown.Texture;
            var core = Occlusion.Inner(tex.Core);
            if (core.IsEmpty) continue;
            var (p, quad) = (shown.Placement, shown.Quad);
            var corners = ScreenQuad.Of(p.Pivot, quad.Size, quad.Origin, p.RotationDegrees).Part(core, tex.Content.W, tex.Content.H, p.Mirrored);
            if (!Occlusion.Hides(s.Additive, draws[u - 1].Colour.ToColor(), core, corners.Area)) continue;
            Occlusion.Mark(corners, Occlusion.Depth(u));
            hidesUpTo = Math.Max(hidesUpTo, u);
        }
        occlusion.EndMarking();
    }

    // From the last draw to the first: what each still has to fill once later opaque draws and its own clear parts are left out.
    private void FindHiddenTiles()
    {
        hidden.Begin(frame.Rect);
        fills.Clear();
        for (int u = 0; u < layers.Count; u++) fills.Add(default);
        for (int u = layers.Count - 1; u >= 0; u--)
        {
            var l = layers[u];
            if (l.Kind == LayerKind.Hidden || stacks.IsDrawnByStack(u)) continue;
            if (l.Kind == LayerKind.Barrier) { fills[u] = (0, 1); continue; } // text: always drawn, hides nothing
            int role = stacks.RoleOf(u);
            if (role >= 0)
            {
                var stack = stacks[role];
                var union = default(ScreenRect);
                for (int k = 0; k < stack.Count; k++)
                {
                    cover[k] = CoverOf(stack[k]);
                    union = k == 0 ? cover[k].Drawn : LayerStacks.Union(union, cover[k].Drawn);
                }
                fills[u] = hidden.Visit(cover.AsSpan(0, stack.Count), LayerStacks.Intersect(union, frame.Rect), split: true);
            }
            else if (u == 0 || l.Kind == LayerKind.Stackable)
            {
                cover[0] = CoverOf(u);
                fills[u] = hidden.Visit(cover.AsSpan(0, 1), LayerStacks.Intersect(l.Drawn, frame.Rect), split: u == 0);
            }
            else fills[u] = hidden.Visit(ReadOnlySpan<CoverLayer>.Empty, LayerStacks.Intersect(l.Drawn, frame.Rect), split: false);
        }
    }

    private CoverLayer CoverOf(int u)
    {
        if (u == 0) return new CoverLayer(null, frame.Rect, false, true, background.ToColor().A == 255, true);
        var p = placed[u - 1];
        return new CoverLayer(p.Texture.Coverage, layers[u].Drawn, p.Placement.Mirrored, false, draws[u - 1].Colour.ToColor().A == 255, p.Texture.Opaque);
    }

    private const float HudTestMinShare = 0.1f;
    private const float OpaqueMinPixels = 256f * 256f;

    /// <summary>A sprite's quad as this frame shows it (worked out once, for stacking and for drawing).</summary>
    private readonly record struct Placed(bool Visible, SpritePlacement Placement, SpriteQuad Quad, SpriteTexture Texture);

    // Every draw's quad, before anything is drawn: draws that lie on each other are then drawn as one.
    private void Measure()
    {
        placed.Clear();
        layers.Clear();
        layers.Add(LayerDraw.Layer(frame.Rect, frame.Rect));
        for (int i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            if (d.Item is not SpriteRenderer s)
            {
                placed.Add(new Placed(true, default, default, default));
                layers.Add(LayerDraw.Unknown);
                continue;
            }
            var (visible, p, whole) = views[i];
            var sprite = s.Sprite!;
            var tex = visible ? textures.Get(sprite) : default;
            if (!visible || !SpriteQuad.Visible(p, sprite.Width, sprite.Height, tex.Content, frame.Rect, out var quad))
            {
                placed.Add(default);
                layers.Add(LayerDraw.Hidden);
                continue;
            }
            placed.Add(new Placed(true, p, quad, tex));
            layers.Add(s.Additive || p.RotationDegrees != 0f ? LayerDraw.Plain(quad.Bounds) : LayerDraw.Layer(quad.Bounds, whole.Bounds));
        }
    }

    private Blending.Mode DrawStack(StackedDraw stack, Blending.Mode blend, ReadOnlySpan<ScreenRect> parts)
    {
        var shown = stackLayers;
        for (int k = 0; k < stack.Count; k++)
        {
            int at = stack[k];
            if (at == 0)
            {
                shown[k] = StackLayer.Rectangle(frame.Rect, background.ToColor());
                continue;
            }
            var p = placed[at - 1];
            shown[k] = new StackLayer(p.Texture, layers[at].Drawn, p.Placement.Mirrored, draws[at - 1].Colour.ToColor());
        }
        int last = 0;
        for (int k = 0; k < stack.Count; k++) last = Math.Max(last, stack[k]);
        return stackPainter.Draw(shown.AsSpan(0, stack.Count), frame.Rect, blend, parts, Occlusion.Depth(last));
    }

    // Walks the tree once; the walk order is the scene order. World matrices come from the objects, which keep them
    // until something moves, so still parts of the street and of idle rigs are not multiplied out again each frame.
    private void Collect(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var world = o.WorldMatrix;
        int order = sequence++;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (!comp.Enabled) continue;
            if (comp is SpriteRenderer { Sprite: not null } s) AddSprite(s, world, order);
            // A label faded out entirely (letters and outline) is not drawn: its glyphs would fill nothing visible.
            else if (comp is TextLabel { Text.Length: > 0 } t && (t.Colour.A > 0f || t.OutlineColour.A > 0f)) draws.Add(new WorldDraw(t.SortingOrder, int.MinValue, order, t, world, t.Colour));
        }
        for (int i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i));
    }

    // A sprite inside a group (a character rig) sorts, tints and mirrors with its group; the engine resolves that.
    private void AddSprite(SpriteRenderer s, in Matrix4x4 ownWorld, int order)
    {
        var group = s.Resolve(ownWorld, out var world, out var colour);
        var (primary, secondary) = s.SortKey(group);
        if (colour.A <= 0f) return;
        draws.Add(new WorldDraw(primary, secondary, order, s, world, colour));
    }

    private static void DrawSprite(SpriteRenderer s, in Placed shown, Colour colour, float depth, ref Blending.Mode blend)
    {
        var (p, quad, tex) = (shown.Placement, shown.Quad, shown.Texture);
        // Switching blending off and on costs a batch flush, so only layers large on screen are copied unblended.
        bool copy = tex.Opaque && colour.A >= 1f && quad.Size.X * quad.Size.Y >= OpaqueMinPixels;
        blend = Blending.Set(blend, s.Additive ? Blending.Mode.Additive : copy ? Blending.Mode.Opaque : Blending.Mode.Alpha);
        Occlusion.Draw(tex.Texture.Id, ScreenQuad.Of(p.Pivot, quad.Size, quad.Origin, p.RotationDegrees), p.Mirrored, depth, colour.ToColor());
    }

    private void DrawLabel(TextLabel label, in Matrix4x4 world, in PictureFrame frame)
    {
        float size = label.Size * frame.PixelsPerUnit;
        if (size < 1f) return;
        var at = frame.ToScreen(world.M41, world.M42);
        TextDrawing.Outlined(fonts.For(label.Text, size), label.Text, at, size, label.Colour.ToColor(), label.OutlineColour.ToColor());
    }

    /// <summary>
    /// A scene is now shown for good (not a loading screen on the way): textures of the scenes left that it
    /// does not use are unloaded. Returns how many.
    /// </summary>
    public int SceneShown(World world)
    {
        var keep = SceneAssets.Sprites(world);
        keep.UnionWith(kept);
        return textures.KeepOnly(keep);
    }

    /// <summary>Bytes of painted pixels the textures made garbage since the last call (see <see cref="TextureCache.TakePixelBytesLetGo"/>).</summary>
    public long TakePixelBytesLetGo() => textures.TakePixelBytesLetGo();

    /// <summary>See <see cref="TextureCache.AnalyseAhead"/>; any thread.</summary>
    public void AnalyseAhead(IEnumerable<Sprite> sprites) => textures.AnalyseAhead(sprites);

    /// <summary>This world's sprites keep their textures through every scene change.</summary>
    public void KeepAlways(World world) => SceneAssets.Collect(world, kept);

    public void Dispose()
    {
        stackPainter.Dispose();
        uiCache.Dispose();
        textures.Dispose();
        fonts.Dispose();
    }
}
