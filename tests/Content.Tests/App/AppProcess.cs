using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Content.Tests.App;

/// <summary>
/// The real game as a child process (the CrownDash.dll built beside the tests, so it is built once), with its
/// output read line by line as it comes, for the tests that kill it, signal it or start it twice.
/// </summary>
sealed class AppProcess : IDisposable
{
    readonly Process _process;
    readonly List<string> _lines = [];
    readonly System.Text.StringBuilder _errors = new();

    AppProcess(Process process) => _process = process;

    public static AppProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CrownDash.dll"));
        foreach (var arg in args) info.ArgumentList.Add(arg);
        // The child must not pick up a folder from the test machine.
        info.Environment.Remove("CROWN_DASH_HOME");
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(key);
            else info.Environment[key] = value;
        }
        var child = new AppProcess(new Process { StartInfo = info });
        child._process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (child._lines) child._lines.Add(e.Data); };
        child._process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (child._errors) child._errors.AppendLine(e.Data); };
        child._process.Start();
        child._process.BeginOutputReadLine();
        child._process.BeginErrorReadLine();
        return child;
    }

    /// <summary>Runs the game to its end and returns the exit code.</summary>
    public static (int code, string output, string errors) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        using var child = Start(args, environment);
        var code = child.WaitForExit(timeoutSeconds);
        return (code, string.Join("\n", child.Lines), child.Errors);
    }

    public int id => _process.Id;

    public string[] Lines
    {
        get { lock (_lines) return [.. _lines]; }
    }

    public string Errors
    {
        get { lock (_errors) return _errors.ToString(); }
    }

    /// <summary>Waits until the output holds a line that matches, or fails the test.</summary>
    public void WaitForLines(Func<string[], bool> condition, int timeoutSeconds, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition(Lines))
        {
            if (_process.HasExited && !condition(Lines))
                Assert.Fail($"the game exited ({_process.ExitCode}) before {what}: {Errors}");
            if (clock.Elapsed.TotalSeconds > timeoutSeconds) Assert.Fail($"timed out waiting for {what}; output: {string.Join(" | ", Lines)}");
            Thread.Sleep(20);
        }
    }

    /// <summary>Sends a signal by number (15 SIGTERM, 2 SIGINT, 1 SIGHUP).</summary>
    public void Signal(int number) => Assert.Equal(0, kill(_process.Id, number));

    /// <summary>SIGKILL: no handler runs, nothing is flushed.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public int WaitForExit(int timeoutSeconds)
    {
        if (!_process.WaitForExit(timeoutSeconds * 1000))
        {
            _process.Kill();
            Assert.Fail($"the game did not exit within {timeoutSeconds} s; output: {string.Join(" | ", Lines)}");
        }
        _process.WaitForExit(); // the output readers finish
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);
}
