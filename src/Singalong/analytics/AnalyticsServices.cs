using Singalong.Engine.Core;

/// <summary>
/// Stand-ins for the three outside analytics services. They keep every event in memory (the test host reads them)
/// and write a log line; nothing leaves the machine.
/// </summary>
public static class AnalyticsServices
{
    public static readonly List<AnalyticsRecord> Recorded = new();
    public static bool LogLines = true;

    public static EventService Events { get; } = new();
    public static HitTracker Hits { get; } = new();
    public static StandardEvents Standard { get; } = new();

    internal static void Record(AnalyticsRecord r)
    {
        lock (Recorded) Recorded.Add(r);
        if (LogLines)
            Debug.Log($"[analytics:{r.Service}] {r.Name}" + (r.Parameters.Count == 0 ? "" : " " + string.Join(", ", r.Parameters.Select(p => p.Key + "=" + p.Value))));
    }

    public static void Clear() { lock (Recorded) Recorded.Clear(); Events.Reset(); }

    /// <summary>The event analytics service: named events with string parameters, started once with a key.</summary>
    public sealed class EventService
    {
        public bool Started { get; private set; }
        public string LogLevel { get; private set; } = "";

        public void SetLogLevel(string level) => LogLevel = level;

        /// <summary>The key chooses the account on the real service; it is never logged.</summary>
        public void StartSession(string iosKey, string androidKey)
        {
            Started = true;
            Debug.Log("[analytics:events] session started");
        }

        public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters) => Record(new AnalyticsRecord("events", name, parameters));

        internal void Reset() { Started = false; LogLevel = ""; }
    }

    /// <summary>The web-analytics hit tracker: event hits with a category and an action.</summary>
    public sealed class HitTracker
    {
        public void LogEvent(string category, string action) =>
            Record(new AnalyticsRecord("hits", action, new Dictionary<string, string> { ["category"] = category, ["action"] = action }));
    }

    /// <summary>The standard-event service: only its app-open event is used.</summary>
    public sealed class StandardEvents
    {
        public void LogAppOpen() => Record(new AnalyticsRecord("standard", "app_open", new Dictionary<string, string>()));
    }
}
