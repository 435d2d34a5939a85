using System.Numerics;

namespace DeadEnd.Engine;

/// <summary>The sprites and sounds a scene refers to: on its objects, and in its animators' clips.</summary>
public static class SceneAssets
{
    /// <summary>Adds the scene's sprites to <paramref name="sprites"/> and, when given, its sounds to <paramref name="clips"/>.</summary>
    public static void Collect(World world, HashSet<Sprite> sprites, HashSet<SoundClip>? clips = null)
    {
        foreach (var root in world.Roots) Visit(root, sprites, clips);
    }

    /// <summary>Every sprite the scene refers to.</summary>
    public static HashSet<Sprite> Sprites(World world)
    {
        var sprites = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        Collect(world, sprites);
        return sprites;
    }

    private static void Visit(SceneObject o, HashSet<Sprite> sprites, HashSet<SoundClip>? clips)
    {
        foreach (var c in o.Components)
        {
            switch (c)
            {
                case SpriteRenderer { Sprite: { } s }: sprites.Add(s); break;
                case UiImage { Sprite: { } s }: sprites.Add(s); break;
                case AudioSource { Clip: { } clip } when clips != null: clips.Add(clip); break;
                case Animator { Controller: { } ctrl }: AddFrames(ctrl, sprites); break;
            }
        }
        for (int i = 0; i < o.ChildCount; i++) Visit(o.GetChild(i), sprites, clips);
    }

    /// <summary>
    /// Lets go of the pixels of every sprite of the scene with no texture (not on screen so far) that its store can
    /// give back; returns the bytes let go.
    /// </summary>
    public static long LetGoOfUnshown(World world)
    {
        long bytes = 0;
        foreach (var s in Sprites(world))
            if (!s.HasTexture && s.LetGoOfPixels()) bytes += (long)s.Width * s.Height * 4;
        return bytes;
    }

    internal static void AddFrames(AnimatorController ctrl, HashSet<Sprite> sprites)
    {
        foreach (var layer in ctrl.Layers)
            foreach (var state in layer.States)
                if (state.Clip != null)
                    foreach (var curve in state.Clip.Curves)
                        if (curve.Sprites != null)
                            foreach (var s in curve.Sprites) sprites.Add(s);
    }
}

/// <summary>
/// Paints the sprites and synthesises the sound effects a scene refers to, ahead of their first use, on all cores,
/// reporting progress as it goes. What the scene's first picture needs comes first; sprites seen only by renderers
/// well outside the camera's starting view (the far tiles of a long street) are painted in the background after
/// the load is done; music tracks (long, and as slow on many cores as on one) are left to their player. Sprites whose texture a
/// renderer already holds are skipped. Those painted in the background are not held where the store can give them
/// back (<see cref="Sprite.PaintAhead"/>): <see cref="PaintingAhead"/> takes them up again as they near the view.
/// </summary>
internal static class AssetWarmUp
{
    private static readonly ParallelOptions LateOptions = new() { MaxDegreeOfParallelism = 2 };

    /// <summary>Returns how many sprites were left to paint in the background (<see cref="World.LatePainting"/>).</summary>
    public static int Touch(World world, SceneLoad? progress = null, IPaintedPixelStore? store = null)
    {
        var sprites = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        var clips = new HashSet<SoundClip>(ReferenceEqualityComparer.Instance);
        SceneAssets.Collect(world, sprites, clips);
        var later = OutOfView(world, sprites);
        var work = new List<Action>();
        // Biggest first: the largest paintings take longest, and started last they would keep the load waiting.
        var first = new List<Sprite>();
        foreach (var s in sprites)
            if (!s.HasTexture && !later.Contains(s)) first.Add(s);
        first.Sort((a, b) => ((long)b.Width * b.Height).CompareTo((long)a.Width * a.Height));
        // The window may upload one meanwhile (the loading screen shares sprites with the next scene): then it
        // has dropped the pixels, and painting them again would be wasted.
        foreach (var s in first) work.Add(() => { if (!s.HasTexture) _ = s.PixelsVia(store); });
        // Long clips are left to whoever plays them (they preload in the background): the load never waits for them.
        foreach (var c in clips)
            if (!c.SynthesiseInBackground) work.Add(() => _ = c.Samples);
        progress?.SetWork(work.Count);
        Parallel.ForEach(work, a => { a(); progress?.WorkDone(); });
        // On two workers: the scene is running by then, and its frames need the machine more than this does.
        if (later.Count > 0)
            world.LatePainting = Task.Run(() => Parallel.ForEach(later, LateOptions, s => s.PaintAhead(store)));
        return later.Count;
    }

    // Sprites that only renderers outside the camera's starting view (by more than half a view) show.
    private static HashSet<Sprite> OutOfView(World world, HashSet<Sprite> all)
    {
        var later = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        var renderers = new List<SpriteRenderer>();
        foreach (var root in world.Roots) root.GetAllInChildren(renderers);
        var cameras = new List<Camera>();
        foreach (var root in world.Roots) root.GetAllInChildren(cameras);
        var camera = cameras.Find(c => c.SceneObject.Name == Camera.MainCameraName) ?? cameras.FirstOrDefault();
        if (camera == null) return later;
        var c = camera.SceneObject.Position;
        // A tenth of a view of margin on each side.
        float halfW = camera.ViewWidth * 0.55f, halfH = camera.ViewHeight * 0.55f;
        var seen = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        foreach (var r in renderers)
        {
            if (r.Sprite is not { } s) continue;
            if (Near(r, s, c.X - halfW, c.X + halfW, c.Y - halfH, c.Y + halfH)) seen.Add(s);
            else later.Add(s);
        }
        later.ExceptWith(seen);
        // Anything an animator or the UI can show stays in the first pass.
        var others = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        foreach (var root in world.Roots) CollectNonRenderer(root, others);
        later.ExceptWith(others);
        later.IntersectWith(all);
        return later;
    }

    /// <summary>Whether the renderer's sprite reaches into the box from (<paramref name="left"/>, <paramref name="bottom"/>) to (<paramref name="right"/>, <paramref name="top"/>) in the world.</summary>
    internal static bool Near(SpriteRenderer r, Sprite s, float left, float right, float bottom, float top)
    {
        var m = r.SceneObject.WorldMatrix;
        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        float w = s.WorldSize.X * sx, h = s.WorldSize.Y * sy;
        float x0, x1, y0, y1;
        if (m.M12 == 0f && m.M21 == 0f && m.M22 > 0f)
        {
            // Unrotated: the box from the pivot, which a mirrored object (or a flipped sprite) has on its other side.
            float px = (m.M11 < 0f) ^ r.FlipX ? 1f - s.Pivot.X : s.Pivot.X;
            x0 = m.M41 - px * w; x1 = x0 + w;
            y0 = m.M42 - s.Pivot.Y * h; y1 = y0 + h;
        }
        else
        {
            float reach = MathF.Max(w, h);
            x0 = m.M41 - reach; x1 = m.M41 + reach; y0 = m.M42 - reach; y1 = m.M42 + reach;
        }
        return x1 >= left && x0 <= right && y1 >= bottom && y0 <= top;
    }

    private static void CollectNonRenderer(SceneObject o, HashSet<Sprite> into)
    {
        foreach (var comp in o.Components)
        {
            if (comp is UiImage { Sprite: { } s }) into.Add(s);
            else if (comp is Animator { Controller: { } ctrl }) SceneAssets.AddFrames(ctrl, into);
        }
        for (int i = 0; i < o.ChildCount; i++) CollectNonRenderer(o.GetChild(i), into);
    }
}

/// <summary>
/// Keeps the pixels of sprites about to come into view at hand, and only those: every few frames the sprites of
/// renderers just outside the camera's view on the side it moves to (a quarter view) that hold neither a texture nor
/// pixels are taken from their store (or painted) on a worker, and those held by sprites more than a view from it
/// are let go.
/// </summary>
public sealed class PaintingAhead
{
    private const int EveryFrames = 8;
    // Reach beyond the view, in views: the menu's drift takes many seconds to cross a quarter view, a running fight
    // most of a second, and a sprite comes from the cache in milliseconds.
    private const float Ahead = 0.25f, Behind = 0.02f, Far = 1f;
    private readonly List<SpriteRenderer> renderers = new();
    private readonly HashSet<Sprite> near = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> due = new();
    private Task running = Task.CompletedTask;
    private World? world;

    /// <summary>The last work started on a worker.</summary>
    internal Task Running => running;
    private float lastX;
    private int frame;

    /// <summary>Once a frame, on the frame's thread; returns whether work was started on a worker.</summary>
    public bool Tick(World now)
    {
        if (++frame % EveryFrames != 0 || !running.IsCompleted || now.MainCamera is not { } camera) return false;
        var c = camera.SceneObject.Position;
        float dx = world == now ? c.X - lastX : 0f;
        (world, lastX) = (now, c.X);
        float w = camera.ViewWidth, h = camera.ViewHeight;
        float left = c.X - w * (0.5f + (dx < 0f ? Ahead : Behind)), right = c.X + w * (0.5f + (dx > 0f ? Ahead : Behind));
        float bottom = c.Y - h * (0.5f + Behind), top = c.Y + h * (0.5f + Behind);
        renderers.Clear();
        var roots = now.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GetAllInChildren(renderers);
        near.Clear();
        due.Clear();
        foreach (var r in renderers)
        {
            if (r.Sprite is not { } s || near.Contains(s) || !AssetWarmUp.Near(r, s, left, right, bottom, top)) continue;
            near.Add(s);
            if (!s.HasTexture && s.HeldPixels == null) due.Add(s);
        }
        float farLeft = c.X - w * (0.5f + Far), farRight = c.X + w * (0.5f + Far);
        float farBottom = c.Y - h * (0.5f + Far), farTop = c.Y + h * (0.5f + Far);
        foreach (var r in renderers)
            if (r.Sprite is { HeldPixels: not null, HasTexture: false } s && !near.Contains(s)
                && !AssetWarmUp.Near(r, s, farLeft, farRight, farBottom, farTop))
                s.LetGoOfPixels();
        if (due.Count == 0) return false;
        // The worker reads the list: it is cleared only once that work is done (checked above).
        running = Task.Run(() => { foreach (var s in due) _ = s.Pixels; });
        return true;
    }
}
