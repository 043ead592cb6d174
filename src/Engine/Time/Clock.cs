namespace Singalong.Engine.Time;

/// <summary>
/// The game clock, frozen for the whole frame: every behaviour in a frame sees the same time.
/// The host advances it (real frames in the window, fixed steps in tests).
/// </summary>
public static class Clock
{
    /// <summary>Seconds of game time since the game started (the start of the current frame).</summary>
    public static float time => (float)timeAsDouble;
    public static double timeAsDouble { get; internal set; }
    /// <summary>Duration of the last frame in seconds.</summary>
    public static float deltaTime { get; internal set; }
    public static int frameCount { get; internal set; }
    /// <summary>Seconds since start that ignore any scaling (same as game time here; virtual in the test host).</summary>
    public static float realtimeSinceStartup => (float)realTime;
    internal static double realTime;
    internal static DateTime utcStart = DateTime.UtcNow;
    /// <summary>Current UTC date and time (virtual in the test host: its start plus game time).</summary>
    public static DateTime UtcNow => utcStart.AddSeconds(timeAsDouble);

    internal static void Reset(DateTime utc)
    {
        timeAsDouble = 0; deltaTime = 0; frameCount = 0; realTime = 0; utcStart = utc;
    }

    internal static void Advance(double dt)
    {
        timeAsDouble += dt; realTime += dt; deltaTime = (float)dt; frameCount++;
    }
}
