namespace Platform.Services;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>Receives every log line.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The engine log: information, warning and error lines sent to every registered sink.</summary>
public static class Log
{
    static ILogSink[] s_sinks = [];

    /// <summary>Adds a sink; lines written from now on reach it.</summary>
    public static void AddSink(ILogSink sink) => s_sinks = [.. s_sinks, sink];

    /// <summary>Removes a sink added earlier.</summary>
    public static void RemoveSink(ILogSink sink) => s_sinks = Array.FindAll(s_sinks, s => !ReferenceEquals(s, sink));

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception with its stack at error level.</summary>
    public static void Exception(Exception exception) => Write(LogLevel.Error, exception.ToString());

    public static void Write(LogLevel level, string message)
    {
        foreach (var sink in s_sinks)
            sink.Write(level, message);
    }
}
