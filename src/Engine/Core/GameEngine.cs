namespace DeadEnd.Engine;

/// <summary>
/// The engine: services (time, random, log, saved values, input, audio, platform), the scene registry and
/// the frame loop. A frame runs pointer events, fixed steps from an accumulator (capped per frame), frame
/// hooks and routines, the GUI pass, then applies a scene switch and writes saved values.
/// </summary>
public sealed class GameEngine
{
    private double accumulator;

    /// <summary>An engine with no scenes yet; register them on <see cref="Scenes"/>, then <see cref="Start"/>. Without an output it plays silent.</summary>
    public GameEngine(ISavedValues savedValues, IPlatform platform, GameLog? log = null, int seed = 0, IAudioOutput? audio = null)
    {
        SavedValues = savedValues;
        Platform = platform;
        Log = log ?? new GameLog();
        Random = new GameRandom(seed);
        Audio = audio ?? new SilentAudio();
        Scenes = new SceneManager(this);
        KnownNames = new KnownNames(Log);
    }

    /// <summary>The game clock.</summary>
    public GameTime Time { get; } = new();
    /// <summary>The one random source, seeded from the constructor.</summary>
    public GameRandom Random { get; }
    /// <summary>The debug log.</summary>
    public GameLog Log { get; }
    /// <summary>The player's persistent values; written at the end of every frame.</summary>
    public ISavedValues SavedValues { get; }
    /// <summary>This frame's input, filled by the platform.</summary>
    public InputState Input { get; } = new();
    /// <summary>Routes this frame's pointer presses to UI elements.</summary>
    public PointerEvents PointerEvents { get; } = new();
    /// <summary>The outside world: window size, browser, quitting.</summary>
    public IPlatform Platform { get; }
    /// <summary>Where audio sources are mirrored; the desktop sets a device output.</summary>
    public IAudioOutput Audio { get; set; }
    /// <summary>Group volumes (music, effects) that the audio output applies on top of each source's volume.</summary>
    public AudioMixer Mixer { get; } = new();
    /// <summary>Immediate-mode labels of the current frame's GUI pass.</summary>
    public ImmediateGui Gui { get; } = new();
    /// <summary>The advertising service; by default the local one that shows a house banner and sends nothing.</summary>
    public IAdService Ads { get; set; } = new LocalAdService();
    /// <summary>The scene registry and scene loads.</summary>
    public SceneManager Scenes { get; }
    /// <summary>The game's tags, and what a tag, animator parameter or state that nothing defines does.</summary>
    public KnownNames KnownNames { get; }

    /// <summary>The running scene, or none before the first one starts.</summary>
    public World? World { get; private set; }

    /// <summary>Raised after a scene has been entered, before its first step.</summary>
    public event Action<World>? SceneStarted;

    /// <summary>Raised as a frame begins, before its pointer events are dispatched (a replay sets the frame's input here).</summary>
    public event Action? FrameStarting;

    /// <summary>Raised once a frame is over: after its scene switch, if any, and the saved values' flush.</summary>
    public event Action? FrameEnded;

    /// <summary>Sets the clock to where a recorded game started: some play is seeded by the step count.</summary>
    public void ResumeClock(double timeSinceStart, long fixedStepCount)
    {
        Time.TimeSinceStart = timeSinceStart;
        Time.FixedStepCount = fixedStepCount;
    }

    /// <summary>Enters a scene at once (start-up of the application).</summary>
    public void Start(int sceneIndex)
    {
        SwitchTo(Scenes.BuildNow(sceneIndex));
    }

    private void SwitchTo(World next)
    {
        World?.End();
        PointerEvents.Clear();
        World = next;
        Time.SceneTime = 0;
        accumulator = 0;
        SceneStarted?.Invoke(next);
        next.Begin();
        Log.Info($"Scene {next.Index} ({next.Name}) started");
    }

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> seconds of real time.</summary>
    public void RunFrame(float frameSeconds)
    {
        var world = World ?? throw new InvalidOperationException("no scene started");
        frameSeconds = Math.Max(0f, frameSeconds);
        Time.UnscaledDeltaTime = frameSeconds;
        FrameStarting?.Invoke();

        foreach (var ev in Input.Pointers) PointerEvents.Dispatch(world, Platform.ScreenWidth, Platform.ScreenHeight, ev);
        PointerEvents.UpdateHover(world, Platform.ScreenWidth, Platform.ScreenHeight, Input.HoverPosition);

        accumulator += frameSeconds;
        double step = Time.FixedDeltaTime;
        int steps = 0;
        // Frame times arrive as floats: a frame worth exactly three steps can sum a few nanoseconds short of
        // three steps in double, so the slack is far above rounding and far below a step.
        while (accumulator + 1e-6 >= step && steps < Time.MaxStepsPerFrame && world == World)
        {
            accumulator -= step;
            steps++;
            Time.InFixedStep = true;
            Time.DeltaTime = Time.FixedDeltaTime;
            world.RunFixedStep();
            Time.InFixedStep = false;
            Time.FixedStepCount++;
            Time.SceneTime += step;
            Time.TimeSinceStart += step;
        }
        if (steps == Time.MaxStepsPerFrame && accumulator > step) accumulator = 0; // drop a stall instead of catching up forever

        Time.DeltaTime = frameSeconds;
        world.RunFrame();
        Gui.BeginPass();
        world.RunGui();
        Time.FrameCount++;
        Input.EndFrame();

        var next = Scenes.TakeNextWorld();
        if (next != null) SwitchTo(next);
        SavedValues.Flush();
        FrameEnded?.Invoke();
    }

    /// <summary>Runs exactly one fixed step and one frame of the same length (tests and the headless runner).</summary>
    public void Step() => RunFrame(Time.FixedDeltaTime);
}
