using System.Globalization;
using BenchmarkDotNet.Running;
using DeadEnd.Bench;

// Run all: dotnet run -c Release --project bench/DeadEnd.Bench -- --filter '*'
// The window benchmark's floor: dotnet run -c Release --project bench/DeadEnd.Bench -- empty-window SECONDS
if (args is ["empty-window", var seconds]) return EmptyWindow.Run(double.Parse(seconds, CultureInfo.InvariantCulture));
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
