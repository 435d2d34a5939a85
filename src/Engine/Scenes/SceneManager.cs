namespace DeadEnd.Engine;

/// <summary>Builds a scene's objects into a fresh world. Builders must not touch the running world: they may run in the background.</summary>
public delegate void SceneBuilder(World world);

/// <summary>A background scene load that the game polls once per frame.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int index, Task<World> task, long startFrame) { Index = index; Task = task; StartFrame = startFrame; }
    internal int Index { get; }
    // The frame count when the load began: the switch waits for a later frame's end, however fast the worker is.
    internal long StartFrame { get; }
    internal Task<World> Task { get; }
    /// <summary>Whether the scene is built (or the build failed).</summary>
    public bool IsDone => Task.IsCompleted;

    private int total = -1, done;

    /// <summary>How far the load is, 0..1: building the scene, then painting and synthesising what it shows and plays.</summary>
    public float Progress
    {
        get
        {
            if (IsDone) return 1f;
            int t = Volatile.Read(ref total);
            // Building the objects is quick; the painting after it is most of the wait.
            return t < 0 ? 0f : t == 0 ? 1f : 0.1f + 0.9f * Math.Min(1f, Volatile.Read(ref done) / (float)t);
        }
    }

    internal void SetWork(int count) => Volatile.Write(ref total, count);
    internal void WorkDone() => Interlocked.Increment(ref done);
    /// <summary>Blocks until the load is done (the headless host does this to stay deterministic).</summary>
    public void Wait() => Task.Wait();
}

/// <summary>Scenes addressed by number, loaded at once (at the end of the frame) or in the background.</summary>
public sealed class SceneManager
{
    private readonly GameEngine engine;
    private readonly List<(string Name, SceneBuilder Build)> scenes = new();
    private int? pendingIndex;

    internal SceneManager(GameEngine engine) { this.engine = engine; }

    /// <summary>Number of registered scenes.</summary>
    public int Count => scenes.Count;

    /// <summary>
    /// When set, a background load also paints every sprite and synthesises every sound the new scene holds,
    /// so the first frames after the switch do not stall. The window sets it; headless runs never draw or play.
    /// </summary>
    public bool WarmUpAssets { get; set; }
    /// <summary>Where the warm-up takes sprites painted by an earlier run from, and keeps new paintings; none paints everything.</summary>
    public IPaintedPixelStore? PaintedPixels { get; set; }
    /// <summary>The background load in progress, until the engine switches to its scene.</summary>
    public SceneLoad? BackgroundLoad { get; private set; }

    /// <summary>Adds a scene; scenes are numbered from 0 in the order they are registered.</summary>
    public void Register(string name, SceneBuilder build) => scenes.Add((name, build));

    internal string NameOf(int index) => scenes[index].Name;

    /// <summary>Leaves the current scene and enters scene <paramref name="index"/> at the end of this frame.</summary>
    public void LoadScene(int index)
    {
        CheckIndex(index);
        pendingIndex = index;
    }

    /// <summary>Builds scene <paramref name="index"/> on a worker thread; the engine switches to it once it is done.</summary>
    public SceneLoad LoadSceneInBackground(int index)
    {
        CheckIndex(index);
        var world = new World(engine, index, scenes[index].Name);
        var build = scenes[index].Build;
        bool warm = WarmUpAssets;
        var store = PaintedPixels;
        SceneLoad? load = null;
        var log = engine.Log;
        var task = new Task<World>(() =>
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            build(world);
            var built = System.Diagnostics.Stopwatch.GetElapsedTime(start);
            if (!warm) return world;
            int later = AssetWarmUp.Touch(world, load, store);
            log.Info($"Scene {index} built in {built.TotalMilliseconds:0} ms, its first picture painted after {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms ({later} sprites out of view left to paint in the background)");
            return world;
        });
        load = new SceneLoad(index, task, engine.Time.FrameCount);
        task.Start();
        BackgroundLoad = load;
        return load;
    }

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= scenes.Count) throw new ArgumentOutOfRangeException(nameof(index), $"no scene {index}");
    }

    internal World BuildNow(int index)
    {
        var world = new World(engine, index, scenes[index].Name);
        scenes[index].Build(world);
        return world;
    }

    /// <summary>Called at the end of a frame: applies a requested switch, or a finished background load.</summary>
    internal World? TakeNextWorld()
    {
        if (pendingIndex is int idx)
        {
            pendingIndex = null;
            BackgroundLoad = null; // a direct load supersedes a background one
            return BuildNow(idx);
        }
        // Never at the end of the frame the load began in: whether a quick build is done by then depends on the
        // worker's speed, and a seed must give the same switch frame, so the same game, on every run.
        if (BackgroundLoad is { IsDone: true } load && engine.Time.FrameCount > load.StartFrame + 1)
        {
            BackgroundLoad = null;
            return load.Task.GetAwaiter().GetResult();
        }
        return null;
    }
}
