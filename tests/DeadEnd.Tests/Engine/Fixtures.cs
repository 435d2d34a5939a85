using DeadEnd.Engine;

namespace DeadEnd.Tests.Engine;

/// <summary>
/// Shared record of hook calls. A plain object (not a list) so that clones of a probe keep writing into the
/// same record instead of getting their own copy.
/// </summary>
public sealed class CallLog
{
    public List<string> Lines { get; } = new();
    public void Add(string line) => Lines.Add(line);
    public List<string> Of(string label) => Lines.Where(l => l.StartsWith(label + ".", StringComparison.Ordinal)).ToList();
    public int Count(string line) => Lines.Count(l => l == line);
    public void Clear() => Lines.Clear();
}

/// <summary>Records every hook as "label.hook" (trigger hooks as "label.enter:other"); optional actions let a test act from inside a step.</summary>
public sealed class Probe : Behaviour
{
    public CallLog Calls = new();
    public string Label = "";
    public Action<Probe>? OnStep;
    public Action<Probe, BoxArea>? OnEnter;

    public override void OnCreate() => Calls.Add($"{Label}.create");
    public override void OnStart() => Calls.Add($"{Label}.start");
    public override void OnActivate() => Calls.Add($"{Label}.activate");
    public override void OnDeactivate() => Calls.Add($"{Label}.deactivate");
    public override void FixedStep() { Calls.Add($"{Label}.step"); OnStep?.Invoke(this); }
    public override void Frame() => Calls.Add($"{Label}.frame");
    public override void OnDestroyed() => Calls.Add($"{Label}.destroyed");
    public override void TriggerEnter(BoxArea other) { Calls.Add($"{Label}.enter:{other.SceneObject.Name}"); OnEnter?.Invoke(this, other); }
    public override void TriggerStay(BoxArea other) => Calls.Add($"{Label}.stay:{other.SceneObject.Name}");
    public override void TriggerExit(BoxArea other) => Calls.Add($"{Label}.exit:{other.SceneObject.Name}");
}

public static class TestScenes
{
    /// <summary>A headless host whose scene 0 is built by <paramref name="build"/> (and scene 1.. by the others), started on scene 0.</summary>
    public static HeadlessHost Run(Action<World> build, params Action<World>[] more)
    {
        var host = new HeadlessHost(e =>
        {
            e.Scenes.Register("test", w => build(w));
            for (int i = 0; i < more.Length; i++)
            {
                var b = more[i];
                e.Scenes.Register($"test{i + 1}", w => b(w));
            }
        });
        host.Start(0);
        return host;
    }

    public static Probe AddProbe(this SceneObject o, CallLog calls, string? label = null) =>
        o.Add(new Probe { Calls = calls, Label = label ?? o.Name });

    /// <summary>Hook calls without frame calls, which tests about steps do not care about.</summary>
    public static List<string> WithoutFrames(this CallLog calls) => calls.Lines.Where(l => !l.EndsWith(".frame", StringComparison.Ordinal)).ToList();
}
