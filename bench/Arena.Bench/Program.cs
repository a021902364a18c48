using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Arena.Bench -- --filter '*'   (or pick a suite by name)
// dotnet run -c Release --project bench/Arena.Bench -- match           (a newcomer with the mouse against four bots)
if (args is ["match", ..]) return Arena.Bench.Bots.MouseMatch.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
