using BenchmarkDotNet.Running;
using Bench;

// Run all benchmarks: dotnet run -c Release --project bench
// Run some: dotnet run -c Release --project bench -- --filter '*Frame*'
// Draw throughput needs a window (run under xvfb-run): dotnet run -c Release --project bench -- --draw
// Frame times of level generation (stopwatch): dotnet run -c Release --project bench -- generation-frames
// Frame times over the heaviest level in the window (xvfb-run): dotnet run -c Release --project bench -- level-frames
//   [--headless] [--seed N] (a fixed seed by default, so runs compare). The game ships precompiled (ReadyToRun), so
//   frame times that stand for the player's come from a bench published the same way:
//     dotnet publish bench -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o /tmp/bench-r2r
//     dotnet /tmp/bench-r2r/Bench.dll level-frames --headless
//   (a plain build adds the JIT's first compiles while the level loads and its tier-ups in the first seconds).
// Autosaves while the bot plays, none during generation (stopwatch): dotnet run -c Release --project bench -- save-frames
switch (args)
{
    case ["--draw"]:
        return DrawThroughput.Run();
    case ["level-frames", .. var options]:
        return LevelFrames.Run(options);
    case ["save-frames"]:
        return SaveFrames.Run();
    case ["generation-frames"]:
        GenerationFrames.Report();
        return 0;
    default:
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
}
