using System.Numerics;

namespace DeadEnd.Engine;

/// <summary>
/// Runs the game with the real engine and no window: for tests, tools and the <c>--headless</c> runner.
/// Background scene loads are waited for before each frame, so a seed gives the same run every time.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(Action<GameEngine> register, ISavedValues? savedValues = null, int seed = 1, GameLog? log = null)
    {
        Platform = new HeadlessPlatform();
        Engine = new GameEngine(savedValues ?? new MemorySavedValues(), Platform, log, seed);
        register(Engine);
    }

    public GameEngine Engine { get; }
    public HeadlessPlatform Platform { get; }
    public World World => Engine.World ?? throw new InvalidOperationException("no scene started");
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

    public void SetAxis(string name, float value) => Engine.Input.SetAxis(name, value);
    public void SetKey(string name, bool down) => Engine.Input.SetKey(name, down);

    public void Press(SceneObject button) => PointerEvents.Press(button);
    public void Release(SceneObject button, bool click = true) => PointerEvents.Release(button, click);
    public void Click(SceneObject button) => PointerEvents.Click(button);

    /// <summary>Presses at a window position, as a finger or the mouse would.</summary>
    public void PointerDown(int id, Vector2 at) => Engine.Input.PointerDown(id, at);
    public void PointerUp(int id, Vector2 at) => Engine.Input.PointerUp(id, at);

    public SceneObject Find(string name) => World.FindAny(name) ?? throw new InvalidOperationException($"no object named '{name}'");
    public SceneObject? FindWithTag(string tag) => World.FindWithTag(tag);
    public T Get<T>() where T : class => World.FindComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in scene");
    internal List<T> GetAll<T>() where T : class => World.FindAllComponents<T>();
    internal List<string> LogLines => Engine.Log.RecentLines();
}
