using BenchmarkDotNet.Running;
using Killhouse.Benchmarks.Harness;

// Whole-game measurements that BenchmarkDotNet can't take (a mission from start to end, 200
// missions in one process) run as commands of their own:
//   dotnet run -c Release --project bench/Killhouse.Benchmarks -- mission-frame [--level 40]
//   dotnet run -c Release --project bench/Killhouse.Benchmarks -- endurance [--rounds 5]
//   dotnet run -c Release --project bench/Killhouse.Benchmarks -- difficulty-table [--seeds 20]
// Anything else goes to BenchmarkDotNet, e.g. -- --filter '*'.
if (HarnessCommands.TryRun(args, out int exitCode)) return exitCode;
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
