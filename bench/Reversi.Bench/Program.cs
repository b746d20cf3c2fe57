using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Reversi.Bench -- --filter '*' [--job short]
// dotnet run -c Release --project bench/Reversi.Bench -- engine     (the engine's timed run)
if (args is ["engine"]) Reversi.Bench.EngineRun.Run();
else BenchmarkSwitcher.FromAssembly(typeof(Reversi.Bench.RulesBenchmarks).Assembly).Run(args);
