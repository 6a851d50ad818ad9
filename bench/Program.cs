using BenchmarkDotNet.Running;
using Bench;

// Run all benchmarks: dotnet run -c Release --project bench
// Run some: dotnet run -c Release --project bench -- --filter '*Frame*'
// Frame times of level generation (stopwatch): dotnet run -c Release --project bench -- generation-frames
if (args is ["generation-frames"]) GenerationFrames.Report();
else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
