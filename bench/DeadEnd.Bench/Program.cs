using System.Globalization;
using BenchmarkDotNet.Running;
using DeadEnd.Bench;

// Run all: dotnet run -c Release --project bench/DeadEnd.Bench -- --filter '*'
// The window benchmark's floor: dotnet run -c Release --project bench/DeadEnd.Bench -- empty-window SECONDS
if (args is ["empty-window", var seconds]) return EmptyWindow.Run(double.Parse(seconds, CultureInfo.InvariantCulture));
if (args is ["step-allocations"])
{
    // Quick look without BenchmarkDotNet: bytes allocated per fixed step of the steady 200-zombie fight, shooting.
    var bench = new HordeStepBench { Zombies = 200, Shooting = true };
    bench.Setup();
    long before = GC.GetAllocatedBytesForCurrentThread();
    const int steps = 2000;
    for (int i = 0; i < steps; i++) bench.FixedStep();
    Console.WriteLine($"{(GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps:0.0} bytes per step over {steps} steps");
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
