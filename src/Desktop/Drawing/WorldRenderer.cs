using System.Numerics;
using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>
/// Draws any <see cref="World"/> into the current raylib frame. <see cref="Prepare"/> makes the frame's one
/// <see cref="DrawList"/>: the camera's picture letterboxed in the window (sprites and world texts by sorting order,
/// then scene order), then the UI over the whole window; <see cref="AddOverlays"/> adds what lies over all of it.
/// <see cref="Draw(int, int)"/> replays the list, between BeginDrawing and EndDrawing. Plain, every draw is one
/// blended quad over a cleared window; the work savers (<see cref="Savers"/>) draw stacked images from their
/// composed picture (<see cref="StackComposer"/>), leave out screen tiles that are hidden or clear
/// (<see cref="TileCulling"/>), copy opaque images unblended and do not clear where the picture covers the window.
/// Dispose before the window closes.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private readonly NativeFrame native;
    private readonly TextureCache textures;
    private readonly UiPainter ui;
    private readonly StackComposer composer;
    private readonly TileCulling pictureTiles, uiTiles;
    private readonly UiPicture uiPicture;
    private readonly Action<bool> drawUi;
    private bool gathering;
    private readonly TextDrawing text;
    private readonly DrawList list = new();
    private readonly List<WorldDraw> draws = new();
    private readonly Comparison<WorldDraw> byOrder = WorldDraw.Compare;
    private readonly FontBook fonts = FontBook.ShippedWithTheGame();
    private readonly HashSet<Sprite> kept = new(ReferenceEqualityComparer.Instance);
    private readonly Savers savers;
    private int sequence;
    private bool hasPicture;
    private PictureFrame frame;
    private Blend blend;

    private enum Blend { Alpha, Additive, Premultiplied, Copy, Gathered }

    private readonly record struct WorldDraw(int Primary, int Secondary, int Order, Component Item, Matrix4x4 Matrix, Colour Colour)
    {
        public static int Compare(WorldDraw a, WorldDraw b) =>
            a.Primary != b.Primary ? a.Primary.CompareTo(b.Primary)
            : a.Secondary != b.Secondary ? a.Secondary.CompareTo(b.Secondary)
            : a.Order.CompareTo(b.Order);
    }

    /// <summary>The work savers a renderer may use; none draws every draw as the list has it.</summary>
    [Flags]
    public enum Savers
    {
        None = 0,
        /// <summary>Stacked images drawn from their composed picture.</summary>
        Compose = 1,
        /// <summary>Screen tiles hidden by later opaque draws, or clear in an image, left out.</summary>
        Cull = 2,
        /// <summary>Large opaque images copied without blending.</summary>
        Copy = 4,
        /// <summary>No colour clear where the picture covers the window.</summary>
        NoClear = 8,
        /// <summary>A UI that stays the same laid over the picture from a kept picture of it.</summary>
        UiPicture = 16,
        /// <summary>The frame and large pictures in the driver's own pixel order (see <see cref="NativeFrame"/>).</summary>
        Native = 32,
        All = Compose | Cull | Copy | NoClear | UiPicture | Native,
    }

    /// <summary>The savers named in a comma-separated list (benchmarks turn them off one by one); unknown names are refused.</summary>
    public static Savers ParseSavers(string names)
    {
        var result = Savers.None;
        foreach (var name in names.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            result |= Enum.TryParse<Savers>(name, ignoreCase: true, out var s) && s != Savers.All ? s : throw new ArgumentException($"no work saver named '{name}'");
        return result;
    }

    public WorldRenderer(Savers savers = Savers.All)
    {
        this.savers = savers;
        native = new NativeFrame(Has(Savers.Native));
        textures = new TextureCache(native);
        uiPicture = new UiPicture(native);
        composer = new StackComposer(textures, native);
        pictureTiles = new TileCulling(textures);
        uiTiles = new TileCulling(textures);
        drawUi = into =>
        {
            gathering = into;
            Replay(list.Range(DrawList.Section.Picture).End, list.Count, Has(Savers.Cull) ? uiTiles : null);
            gathering = false;
            SetBlend(Blend.Alpha);
        };
        text = new TextDrawing(fonts);
        ui = new UiPainter(fonts);
    }

    /// <summary>The text faces, shared with the window's own notes so they look like the rest of the game.</summary>
    public FontBook Fonts => fonts;

    /// <summary>Whether the last frame drawn left a sprite out (its upload waits for the next frame): draw the next one.</summary>
    public bool Incomplete => textures.Deferred;

    /// <summary>A digest of everything the UI pass draws this frame (<see cref="ScreenSignatures"/> makes it with its own).</summary>
    public ulong UiLook { get; set; }

    /// <summary>This frame's draws, as <see cref="Prepare"/> and <see cref="AddOverlays"/> made them.</summary>
    public DrawList List => list;

    /// <summary>Makes the frame's list: the camera's picture, then the UI. Asks nothing of the drawing library.</summary>
    public void Prepare(World world, int windowW, int windowH)
    {
        list.Clear();
        var camera = world.MainCamera;
        hasPicture = camera != null && camera.SceneObject.ActiveInHierarchy;
        if (hasPicture)
        {
            var c = camera!.SceneObject.Position;
            frame = PictureFrame.Fit(windowW, windowH, camera.Aspect, camera.ViewHeight, new Vector2(c.X, c.Y));
            list.Rect(frame.Rect, camera.Background.ToColor());
            draws.Clear();
            sequence = 0;
            var roots = world.Roots;
            for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
            draws.Sort(byOrder);
            foreach (var d in draws) Add(d);
        }
        list.Begin(DrawList.Section.Ui);
        ui.AddTo(list, world, windowW, windowH);
    }

    /// <summary>The advertising banner, the GUI pass's labels and the window's own <paramref name="note"/> (and the <paramref name="standing"/> one while the saves fail), over everything the world drew.</summary>
    public void AddOverlays(GameEngine engine, int windowW, int windowH, string? note,
        (string Text, string Detail)? standing = null, bool standingUnderHud = false)
    {
        list.Begin(DrawList.Section.Banner);
        OverlayPainter.AddBanner(list, engine, windowW, windowH);
        list.Begin(DrawList.Section.Labels);
        OverlayPainter.AddLabels(list, engine);
        list.Begin(DrawList.Section.Note);
        OverlayPainter.AddStandingNote(list, standing, standingUnderHud, windowW, windowH);
        OverlayPainter.AddNote(list, note, windowW, windowH);
    }

    private void Add(in WorldDraw d)
    {
        if (d.Item is TextLabel label)
        {
            var at = frame.ToScreen(d.Matrix.M41, d.Matrix.M42);
            list.Text(label.Text, new ScreenRect(at.X, at.Y, 0, 0), TextPlace.CentredOn, TextAlign.Center, label.Size * frame.PixelsPerUnit,
                label.Colour.ToColor(), label.OutlineColour.ToColor());
            return;
        }
        var s = (SpriteRenderer)d.Item;
        var sprite = s.Sprite!;
        // A sprite never in view is never uploaded (nor painted here).
        var p = SpritePlacement.Compute(d.Matrix, sprite.WorldSize, sprite.Pivot, s.FlipX, frame);
        if (p.Size.X < 0.01f || p.Size.Y < 0.01f
            || !SpriteQuad.Visible(p, sprite.Width, sprite.Height, new PixelRect(0, 0, sprite.Width, sprite.Height), frame.Rect, out var whole)) return;
        var content = sprite.Content;
        if (!SpriteQuad.Visible(p, sprite.Width, sprite.Height, content, frame.Rect, out var quad)) return;
        list.Sprite(sprite, ScreenQuad.Of(p.Pivot, quad.Size, quad.Origin, p.RotationDegrees), new Rectangle(0, 0, content.W, content.H), p.Mirrored,
            d.Colour.ToColor(), s.Additive, p.RotationDegrees == 0f ? whole.Bounds : default);
    }

    /// <summary>Replays the list <see cref="Prepare"/> and <see cref="AddOverlays"/> made.</summary>
    public void Draw(int windowW, int windowH)
    {
        var (start, end) = list.Range(DrawList.Section.Picture);
        textures.NewFrame();
        if (Has(Savers.Compose)) composer.Compose(list, start, end);
        bool cull = Has(Savers.Cull);
        if (cull)
        {
            pictureTiles.Plan(list, start, end, windowW, windowH);
            uiTiles.Plan(list, end, list.Count, windowW, windowH);
        }
        bool kept = Has(Savers.UiPicture) && uiPicture.Prepare(UiLook, TexturesUp(end, list.Count), list, end, list.Count, windowW, windowH, cull ? uiTiles : null, drawUi);
        // The picture's first draw (its background, or the composed sky on it) fills it when it is opaque.
        native.BeginFrame(windowW, windowH);
        bool fills = hasPicture && start < end && (list[start].Copy || (list[start].Kind == DrawKind.Texture && list[start].Texture.Id == 0 && list[start].Tint.A == 255));
        if (Has(Savers.NoClear) && fills) Bars(windowW, windowH);
        else ClearBackground(Color.Black);
        blend = Blend.Alpha;
        if (hasPicture)
        {
            var r = frame.Rect;
            BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.W), (int)MathF.Ceiling(r.H));
            Replay(start, end, cull ? pictureTiles : null);
            SetBlend(Blend.Alpha);
            EndScissorMode();
        }
        // Nothing of the UI lands on the black bars of a tall or wide window, not even a panel sliding in.
        var canvas = UiLayout.Canvas(windowW, windowH);
        BeginScissorMode((int)MathF.Floor(canvas.X), (int)MathF.Floor(canvas.Y), (int)MathF.Ceiling(canvas.W), (int)MathF.Ceiling(canvas.H));
        if (kept) uiPicture.Draw();
        else drawUi(false);
        EndScissorMode();
        native.EndFrame();
    }

    private bool TexturesUp(int start, int end)
    {
        for (int i = start; i < end; i++)
            if (list[i].Kind == DrawKind.Sprite && list[i].Tint.A > 0 && !textures.TryGet(list[i].Sprite!, out _)) return false;
        return true;
    }

    // Without a clear, the window outside the picture is filled black by hand (the picture itself covers the rest).
    private void Bars(int windowW, int windowH)
    {
        var r = frame.Rect;
        float x0 = MathF.Floor(r.X), y0 = MathF.Floor(r.Y), x1 = MathF.Ceiling(r.X + r.W), y1 = MathF.Ceiling(r.Y + r.H);
        SetBlend(Blend.Copy);
        native.Plain();
        if (y0 > 0) DrawRectangleRec(new Rectangle(0, 0, windowW, y0), Color.Black);
        if (y1 < windowH) DrawRectangleRec(new Rectangle(0, y1, windowW, windowH - y1), Color.Black);
        if (x0 > 0) DrawRectangleRec(new Rectangle(0, y0, x0, y1 - y0), Color.Black);
        if (x1 < windowW) DrawRectangleRec(new Rectangle(x1, y0, windowW - x1, y1 - y0), Color.Black);
        SetBlend(Blend.Alpha);
    }

    private void Replay(int start, int end, TileCulling? tiles)
    {
        for (int i = start; i < end; i++)
        {
            ref var c = ref list[i];
            if (c.Tint.A == 0) continue;
            switch (c.Kind)
            {
                case DrawKind.Text:
                    native.Plain();
                    SetBlend(Blend.Alpha);
                    text.Draw(c);
                    break;
                case DrawKind.Rounded:
                    native.Plain();
                    SetBlend(Blend.Alpha);
                    var r = c.Quad.Rect;
                    if (c.Thickness > 0f) DrawRectangleRoundedLinesEx(new Rectangle(r.X, r.Y, r.W, r.H), c.Roundness, 8, c.Thickness, c.Tint);
                    else DrawRectangleRounded(new Rectangle(r.X, r.Y, r.W, r.H), c.Roundness, 6, c.Tint);
                    break;
                case DrawKind.Texture:
                    SetBlend(Has(Savers.Copy) && (c.Copy || (c.Texture.Id == 0 && c.Tint.A == 255 && Area(c.Quad) >= OpaqueMinPixels)) ? Blend.Copy
                        : c.Premultiplied ? Blend.Premultiplied : Blend.Alpha);
                    bool solid = c.Texture.Id == 0;
                    Parts(solid ? Rlgl.GetTextureIdDefault() : c.Texture.Id, solid ? 1 : c.Texture.Width, solid ? 1 : c.Texture.Height, c, tiles, i);
                    break;
                case DrawKind.Sprite:
                    if (!textures.TryGet(c.Sprite!, out var tex) || tex.IsEmpty) break;
                    // Switching blending off and on costs a batch flush, so only images large on screen are copied unblended.
                    bool copy = Has(Savers.Copy) && !c.Additive && tex.Opaque && c.Tint.A == 255 && Area(c.Quad) >= OpaqueMinPixels;
                    SetBlend(c.Additive ? Blend.Additive : copy ? Blend.Copy : Blend.Alpha);
                    Parts(tex.Texture.Id, tex.Texture.Width, tex.Texture.Height, c, tiles, i);
                    break;
            }
        }
    }

    private const float OpaqueMinPixels = 256f * 256f;
    private bool Has(Savers s) => (savers & s) == s;

    // The draw whole, or the parts the culling left it, each reading its share of the source.
    private void Parts(uint texture, int texW, int texH, in DrawCommand c, TileCulling? tiles, int i)
    {
        if (tiles == null || tiles.IsWhole(i))
        {
            native.Quad(texture, texW, texH, c.Source, c.Quad, c.Mirrored, c.Tint);
            return;
        }
        var r = c.Quad.Rect;
        foreach (var part in tiles.Parts(i))
        {
            float fx = (c.Mirrored ? r.X + r.W - part.X - part.W : part.X - r.X) / r.W, fy = (part.Y - r.Y) / r.H;
            var src = new Rectangle(c.Source.X + fx * c.Source.Width, c.Source.Y + fy * c.Source.Height, part.W / r.W * c.Source.Width, part.H / r.H * c.Source.Height);
            native.Quad(texture, texW, texH, src, ScreenQuad.Of(part), c.Mirrored, c.Tint);
        }
    }

    private static float Area(in ScreenQuad q) => MathF.Abs((q.TopRight.X - q.TopLeft.X) * (q.BottomLeft.Y - q.TopLeft.Y) - (q.TopRight.Y - q.TopLeft.Y) * (q.BottomLeft.X - q.TopLeft.X));

    // Each switch costs a batch flush, so blending changes only when a draw needs another.
    private void SetBlend(Blend wanted)
    {
        if (gathering && wanted == Blend.Alpha) wanted = Blend.Gathered;
        if (blend == wanted) return;
        Rlgl.DrawRenderBatchActive();
        if (blend == Blend.Copy) Rlgl.EnableColorBlend();
        else if (blend != Blend.Alpha) EndBlendMode();
        // Gathered into the UI's kept picture, colour is blended over as usual and alpha added up: the texture holds
        // premultiplied colour that lays over the picture as the separate draws would.
        if (wanted == Blend.Gathered)
        {
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            BeginBlendMode(BlendMode.CustomSeparate);
        }
        else if (wanted == Blend.Additive) BeginBlendMode(BlendMode.Additive);
        else if (wanted == Blend.Premultiplied) BeginBlendMode(BlendMode.AlphaPremultiply);
        else if (wanted == Blend.Copy) Rlgl.DisableColorBlend();
        blend = wanted;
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

    /// <summary>This world's sprites keep their textures through every scene change.</summary>
    public void KeepAlways(World world) => SceneAssets.Collect(world, kept);

    public void Dispose()
    {
        uiPicture.Dispose();
        composer.Dispose();
        textures.Dispose();
        fonts.Dispose();
        native.Dispose();
    }
}
