using System.Numerics;

namespace DeadEnd.Engine;

/// <summary>
/// Runs the game with the real engine and no window: for tests, tools and the <c>--headless</c> runner.
/// Background scene loads are waited for before each frame, so a seed gives the same run every time.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>An engine on a headless platform; <paramref name="register"/> adds the game's scenes. Saved values live in memory unless given.</summary>
    public HeadlessHost(Action<GameEngine> register, ISavedValues? savedValues = null, int seed = 1, GameLog? log = null)
    {
        Platform = new HeadlessPlatform();
        Engine = new GameEngine(savedValues ?? new MemorySavedValues(), Platform, log, seed);
        register(Engine);
    }

    /// <summary>The engine it runs.</summary>
    public GameEngine Engine { get; }
    /// <summary>The recording platform the engine sees.</summary>
    public HeadlessPlatform Platform { get; }
    /// <summary>The running scene; throws before the first one starts.</summary>
    public World World => Engine.World ?? throw new InvalidOperationException("no scene started");
    /// <summary>The engine's saved values.</summary>
    public ISavedValues SavedValues => Engine.SavedValues;

    /// <summary>Enters scene <paramref name="index"/> at once.</summary>
    public HeadlessHost Start(int index)
    {
        Engine.Start(index);
        return this;
    }

    /// <summary>Runs <paramref name="count"/> frames of one fixed step each.</summary>
    public HeadlessHost Step(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Scenes.BackgroundLoad?.Wait();
            Engine.Step();
        }
        return this;
    }

    /// <summary>Runs enough steps to cover <paramref name="seconds"/> of game time.</summary>
    public HeadlessHost StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Engine.Time.FixedDeltaTime - 1e-4f));

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSteps"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxSteps = 6000)
    {
        for (int i = 0; i < maxSteps; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Sets a raw input axis.</summary>
    public void SetAxis(string name, float value) => Engine.Input.SetAxis(name, value);
    /// <summary>Holds or releases a key by name.</summary>
    public void SetKey(string name, bool down) => Engine.Input.SetKey(name, down);

    /// <summary>Presses a UI object directly, without hit testing.</summary>
    public void Press(SceneObject button) => PointerEvents.Press(button);
    /// <summary>Releases a UI object directly; a click unless <paramref name="click"/> is false.</summary>
    public void Release(SceneObject button, bool click = true) => PointerEvents.Release(button, click);
    /// <summary>Presses and releases a UI object directly.</summary>
    public void Click(SceneObject button) => PointerEvents.Click(button);

    /// <summary>Presses at a window position, as a finger or the mouse would.</summary>
    public void PointerDown(int id, Vector2 at) => Engine.Input.PointerDown(id, at);
    /// <summary>Releases at a window position.</summary>
    public void PointerUp(int id, Vector2 at) => Engine.Input.PointerUp(id, at);

    /// <summary>Object with this name, active or not; throws when there is none.</summary>
    public SceneObject Find(string name) => World.FindAny(name) ?? throw new InvalidOperationException($"no object named '{name}'");
    /// <summary>First active object with this tag.</summary>
    public SceneObject? FindWithTag(string tag) => World.FindWithTag(tag);
    /// <summary>First component of type <typeparamref name="T"/> in the scene; throws when there is none.</summary>
    public T Get<T>() where T : class => World.FindComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in scene");
    internal List<T> GetAll<T>() where T : class => World.FindAllComponents<T>();
    internal List<string> LogLines => Engine.Log.RecentLines();
}
