using System.Globalization;
using BenchmarkDotNet.Running;
using DeadEnd.Bench;

// Run all: dotnet run -c Release --project bench/DeadEnd.Bench -- --filter '*'
// The window benchmark's floor: dotnet run -c Release --project bench/DeadEnd.Bench -- empty-window SECONDS
if (args is ["empty-window", var seconds]) return EmptyWindow.Run(double.Parse(seconds, CultureInfo.InvariantCulture));
// What filling the window once, blended or stacked, costs here: dotnet run -c Release --project bench/DeadEnd.Bench -- fill-floor SECONDS
if (args is ["fill-floor", var fillSeconds]) return FillFloor.Run(double.Parse(fillSeconds, CultureInfo.InvariantCulture));
// How long the sounds take to make: dotnet run -c Release --project bench/DeadEnd.Bench -- sound-synthesis
if (args is ["sound-synthesis"]) return SoundSynthesis.Run();
if (args is ["step-allocations", ..])
{
    // Quick look without BenchmarkDotNet: bytes allocated per fixed step of the steady 200-zombie fight, shooting.
    var bench = SteadyFight(args);
    using var types = args.Contains("types") ? new AllocationTypes() : null;
    long before = GC.GetAllocatedBytesForCurrentThread();
    int steps = types != null ? 60000 : 2000;
    for (int i = 0; i < steps; i++) bench.FixedStep();
    Console.WriteLine($"{(GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps:0.0} bytes per step over {steps} steps");
    if (args.Contains("blocks"))
    {
        // Bytes of each further block of 2000 steps: what is rare (a crate, an effect pool's new high) shows as a block apart.
        for (int b = 0; b < 30; b++)
        {
            long at = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 2000; i++) bench.FixedStep();
            Console.Write($"{GC.GetAllocatedBytesForCurrentThread() - at} ");
        }
        Console.WriteLine();
    }
    if (types != null)
        foreach (var (name, n) in types.Samples.OrderByDescending(kv => kv.Value)) Console.WriteLine($"{n,5} samples  {name}");
    return 0;
}
if (args is ["step-time", ..])
{
    // Quick look without BenchmarkDotNet: wall and CPU time per fixed step of the steady 200-zombie fight, shooting,
    // best of five rounds (the machine's other load only ever adds time).
    var bench = SteadyFight(args);
    const int steps = 3000;
    double bestWall = double.MaxValue, bestCpu = double.MaxValue;
    for (int round = 0; round < 5; round++)
    {
        var cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) bench.FixedStep();
        bestWall = Math.Min(bestWall, clock.Elapsed.TotalMilliseconds * 1000 / steps);
        bestCpu = Math.Min(bestCpu, (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds * 1000 / steps);
    }
    Console.WriteLine($"{bestWall:0.0} us per step (wall), {bestCpu:0.0} us per step (CPU), best of 5 rounds of {steps} steps");
    return 0;
}
if (args is ["scene-paint", var sceneText])
{
    // Every sprite a scene holds with its single-core paint time, slowest first.
    var host = DeadEnd.Game.GameSetup.CreateHeadless(new DeadEnd.Engine.MemorySavedValues(), seed: 1);
    host.Start(int.Parse(sceneText, CultureInfo.InvariantCulture));
    var times = new List<(double Ms, string Name, int Px)>();
    foreach (var sprite in DeadEnd.Engine.SceneAssets.Sprites(host.Engine.World!))
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        _ = sprite.Pixels;
        times.Add((clock.Elapsed.TotalMilliseconds, sprite.Name, sprite.Width * sprite.Height));
    }
    times.Sort((a, b) => b.Ms.CompareTo(a.Ms));
    Console.WriteLine($"{times.Count} sprites, {times.Sum(t => t.Ms):0} ms in all");
    foreach (var t in times.Take(25)) Console.WriteLine($"{t.Ms,8:0} ms  {t.Px,9} px  {t.Name}");
    return 0;
}
if (args is ["paint-times"])
{
    // How long each sprite a first picture could use takes to paint, one core.
    foreach (var (name, sprite) in new (string, DeadEnd.Engine.Sprite)[]
    {
        ("sky day", DeadEnd.Game.Art.SkyArt.SkyDay), ("road", DeadEnd.Game.Art.StreetArt.Road), ("logo", DeadEnd.Game.Art.UiArt.Logo),
        ("far 0", DeadEnd.Game.Art.StreetArt.BuildingsFar(0, false)), ("near 0", DeadEnd.Game.Art.StreetArt.BuildingsNear(0, false)),
        ("props 0", DeadEnd.Game.Art.StreetArt.StreetProps(0)), ("bar frame", DeadEnd.Game.Art.UiArt.BarFrame), ("vignette", DeadEnd.Game.Art.UiArt.Vignette),
    })
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        _ = sprite.Pixels;
        Console.WriteLine($"{name} {sprite.Width}x{sprite.Height}: {clock.Elapsed.TotalMilliseconds:0} ms");
    }
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

// The steady 200-zombie fight of the benchmark, shooting unless "quiet" is given.
static HordeStepBench SteadyFight(string[] args)
{
    var bench = new HordeStepBench { Zombies = 200, Shooting = !args.Contains("quiet") };
    bench.Setup();
    return bench;
}
