using BenchmarkDotNet.Running;

// Run all benchmarks: dotnet run -c Release --project bench
// Run some: dotnet run -c Release --project bench -- --filter '*Frame*'
// Draw throughput needs a window (run under xvfb-run): dotnet run -c Release --project bench -- --draw
if (args.Length > 0 && args[0] == "--draw") return Bench.DrawThroughput.Run();
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
