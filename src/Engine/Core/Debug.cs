namespace Singalong.Engine.Core;

/// <summary>Info is the debug level: what <see cref="Debug.Log"/> writes, for the game's developers.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>
/// Plain log lines to standard error, from <see cref="StdErrLevel"/> up; the test host adds a sink that captures
/// every line whatever the level.
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    public static Action<LogLevel, string>? Sink;
    public static bool WriteToStdErr = true;
    /// <summary>The lowest level standard error shows; the window's game shows its debug lines only with --verbose.</summary>
    public static LogLevel StdErrLevel = LogLevel.Info;

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");
    public static void LogException(Exception e) => Write(LogLevel.Error, e.ToString());

    public static void Write(LogLevel level, string text)
    {
        lock (Gate)
        {
            Sink?.Invoke(level, text);
            if (WriteToStdErr && level >= StdErrLevel)
            {
                var prefix = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
                Console.Error.WriteLine(prefix + text);
            }
        }
    }
}
