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
    private int sequence;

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

    public void Draw(World world, int windowW, int windowH)
    {
        ClearBackground(Color.Black);
        var camera = world.MainCamera;
        if (camera != null && camera.SceneObject.ActiveInHierarchy) DrawPicture(world, camera, windowW, windowH);
        ui.Draw(world, windowW, windowH);
    }

    /// <summary>The advertising banner and the GUI pass's labels, over everything the world drew.</summary>
    public void DrawOverlays(GameEngine engine, int windowW, int windowH) => overlays.Draw(engine, windowW, windowH);

    private void DrawPicture(World world, Camera camera, int windowW, int windowH)
    {
        var c = camera.SceneObject.Position;
        var frame = PictureFrame.Fit(windowW, windowH, camera.Aspect, camera.ViewHeight, new Vector2(c.X, c.Y));
        var r = frame.Rect;
        DrawRectangleRec(new Rectangle(r.X, r.Y, r.W, r.H), camera.Background.ToColor());

        draws.Clear();
        sequence = 0;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], Matrix4x4.Identity);
        draws.Sort(byOrder);

        BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.W), (int)MathF.Ceiling(r.H));
        bool additive = false;
        foreach (var d in draws)
        {
            if (d.Item is SpriteRenderer s)
            {
                if (s.Additive != additive)
                {
                    if (additive) EndBlendMode();
                    else BeginBlendMode(BlendMode.Additive);
                    additive = s.Additive;
                }
                DrawSprite(s, d.Matrix, d.Colour, frame);
            }
            else if (d.Item is TextLabel label)
            {
                if (additive) { EndBlendMode(); additive = false; }
                DrawLabel(label, d.Matrix, frame);
            }
        }
        if (additive) EndBlendMode();
        EndScissorMode();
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

    private void DrawSprite(SpriteRenderer s, in Matrix4x4 world, Colour colour, in PictureFrame frame)
    {
        var sprite = s.Sprite!;
        var p = SpritePlacement.Compute(world, sprite.WorldSize, sprite.Pivot, s.FlipX, frame);
        if (p.Size.X < 0.01f || p.Size.Y < 0.01f) return;
        var tex = textures.Get(sprite);
        var src = new Rectangle(0, 0, p.Mirrored ? -sprite.Width : sprite.Width, sprite.Height);
        var dst = new Rectangle(p.Pivot.X, p.Pivot.Y, p.Size.X, p.Size.Y);
        DrawTexturePro(tex, src, dst, p.Origin, p.RotationDegrees, colour.ToColor());
    }

    private void DrawLabel(TextLabel label, in Matrix4x4 world, in PictureFrame frame)
    {
        float size = label.Size * frame.PixelsPerUnit;
        if (size < 1f) return;
        var at = frame.ToScreen(world.M41, world.M42);
        TextDrawing.Outlined(fonts.For(label.Text, size), label.Text, at, size, label.Colour.ToColor(), label.OutlineColour.ToColor());
    }

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
    }
}
