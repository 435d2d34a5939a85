using System.Numerics;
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
    private readonly OverlayPainter overlays;
    private readonly List<WorldDraw> draws = new();
    private readonly Comparison<WorldDraw> byOrder = WorldDraw.Compare;
    private readonly FontBook fonts = FontBook.ShippedWithTheGame();

    /// <summary>The text faces, shared with the window's own notes so they look like the rest of the game.</summary>
    public FontBook Fonts => fonts;
    private readonly HashSet<Sprite> kept = new(ReferenceEqualityComparer.Instance);
    private int sequence;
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
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], Matrix4x4.Identity);
        draws.Sort(byOrder);
    }

    /// <summary>Adds the picture <see cref="Prepare"/> worked out (the camera's view, not the UI) to a signature.</summary>
    public void AddPicture(ref FrameSignature signature)
    {
        signature.Add(hasPicture);
        if (!hasPicture) return;
        signature.Add(frame.Rect);
        signature.Add(background);
        foreach (var d in draws)
        {
            if (d.Item is SpriteRenderer s) signature.AddSprite(s, d.Matrix, d.Colour, frame);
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
        if (hasPicture) DrawPicture();
        ui.Draw(prepared, windowW, windowH);
    }

    /// <summary>Works out and draws a frame at once.</summary>
    public void Draw(World world, int windowW, int windowH)
    {
        Prepare(world, windowW, windowH);
        Draw(windowW, windowH);
    }

    private void DrawPicture()
    {
        var r = frame.Rect;
        DrawRectangleRec(new Rectangle(r.X, r.Y, r.W, r.H), background.ToColor());

        BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.W), (int)MathF.Ceiling(r.H));
        var blend = Blend.Alpha;
        foreach (var d in draws)
        {
            if (d.Item is SpriteRenderer s) DrawSprite(s, d.Matrix, d.Colour, frame, ref blend);
            else if (d.Item is TextLabel label)
            {
                SetBlend(ref blend, Blend.Alpha);
                DrawLabel(label, d.Matrix, frame);
            }
        }
        SetBlend(ref blend, Blend.Alpha);
        EndScissorMode();
    }

    private enum Blend { Alpha, Additive, Opaque }
    private const float OpaqueMinPixels = 256f * 256f;

    // An image with no transparent pixel drawn at full alpha is copied, not blended: the same picture for less work.
    private static void SetBlend(ref Blend current, Blend wanted)
    {
        if (current == wanted) return;
        if (current == Blend.Additive) EndBlendMode();
        else if (current == Blend.Opaque) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableColorBlend(); }
        if (wanted == Blend.Additive) BeginBlendMode(BlendMode.Additive);
        else if (wanted == Blend.Opaque) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableColorBlend(); }
        current = wanted;
    }

    // Walks the tree once, carrying the world matrix down; the walk order is the scene order.
    private void Collect(SceneObject o, in Matrix4x4 parent)
    {
        if (!o.ActiveInHierarchy) return;
        var world = o.LocalMatrix * parent;
        int order = sequence++;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (!comp.Enabled) continue;
            if (comp is SpriteRenderer { Sprite: not null } s) AddSprite(s, world, order);
            else if (comp is TextLabel { Text.Length: > 0 } t) draws.Add(new WorldDraw(t.SortingOrder, int.MinValue, order, t, world, t.Colour));
        }
        for (int i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i), world);
    }

    // A sprite inside a group (a character rig) sorts, tints and mirrors with its group; the engine resolves that.
    private void AddSprite(SpriteRenderer s, in Matrix4x4 ownWorld, int order)
    {
        var group = s.Resolve(ownWorld, out var world, out var colour);
        var (primary, secondary) = s.SortKey(group);
        if (colour.A <= 0f) return;
        draws.Add(new WorldDraw(primary, secondary, order, s, world, colour));
    }

    private void DrawSprite(SpriteRenderer s, in Matrix4x4 world, Colour colour, in PictureFrame frame, ref Blend blend)
    {
        var sprite = s.Sprite!;
        var p = SpritePlacement.Compute(world, sprite.WorldSize, sprite.Pivot, s.FlipX, frame);
        if (p.Size.X < 0.01f || p.Size.Y < 0.01f) return;
        // Culled before the texture is asked for: a sprite never in view is never uploaded (nor painted here).
        if (!SpriteQuad.Visible(p, sprite.Width, sprite.Height, new PixelRect(0, 0, sprite.Width, sprite.Height), frame.Rect, out _)) return;
        var tex = textures.Get(sprite);
        if (!SpriteQuad.Visible(p, sprite.Width, sprite.Height, tex.Content, frame.Rect, out var quad)) return;
        // Switching blending off and on costs a batch flush, so only layers large on screen are copied unblended.
        bool copy = tex.Opaque && colour.A >= 1f && quad.Size.X * quad.Size.Y >= OpaqueMinPixels;
        SetBlend(ref blend, s.Additive ? Blend.Additive : copy ? Blend.Opaque : Blend.Alpha);
        var src = new Rectangle(0, 0, p.Mirrored ? -tex.Content.W : tex.Content.W, tex.Content.H);
        DrawTexturePro(tex.Texture, src, new Rectangle(p.Pivot.X, p.Pivot.Y, quad.Size.X, quad.Size.Y), quad.Origin, p.RotationDegrees, colour.ToColor());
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

    /// <summary>This world's sprites keep their textures through every scene change.</summary>
    public void KeepAlways(World world) => SceneAssets.Collect(world, kept);

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
    }
}
