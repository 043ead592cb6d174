namespace Singalong.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>Plain log lines to standard error; the test host adds a sink to capture them.</summary>
public static class Debug
{
    private static readonly object Gate = new();
    public static Action<LogLevel, string>? Sink;
    public static bool WriteToStdErr = true;

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");
    public static void LogException(Exception e) => Write(LogLevel.Error, e.ToString());

    public static void Write(LogLevel level, string text)
    {
        lock (Gate)
        {
            Sink?.Invoke(level, text);
            if (WriteToStdErr)
            {
                var prefix = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
                Console.Error.WriteLine(prefix + text);
            }
        }
    }
}
