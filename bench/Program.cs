using BenchmarkDotNet.Running;

// Run all benchmarks: dotnet run -c Release --project bench
// Run some: dotnet run -c Release --project bench -- --filter '*Frame*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
