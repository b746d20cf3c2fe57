using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Reversi.Bench -- --filter '*' [--job short]
BenchmarkSwitcher.FromAssembly(typeof(Reversi.Bench.RulesBenchmarks).Assembly).Run(args);
