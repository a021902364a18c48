using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Arena.Bench -- --filter '*'   (or pick a suite by name)
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
