using Singalong.Engine.Core;

/// <summary>
/// Stand-ins for the three outside analytics services. Each event becomes a log line and joins a short record of the
/// latest events (bounded, so hours of play do not grow it); nothing leaves the machine. An observer (the test
/// host) sees every event.
/// </summary>
public static class AnalyticsServices
{
    /// <summary>How many of the latest events the record keeps.</summary>
    public const int RecordCapacity = 256;
    private static readonly Queue<AnalyticsRecord> Latest = new();
    public static bool LogLines = true;
    /// <summary>Called with every event as it is recorded.</summary>
    public static Action<AnalyticsRecord>? Observer;

    /// <summary>Events recorded since the start of the run.</summary>
    public static long Count { get; private set; }

    /// <summary>The latest events, oldest first (at most <see cref="RecordCapacity"/>).</summary>
    public static IReadOnlyList<AnalyticsRecord> Recorded { get { lock (Latest) return Latest.ToList(); } }

    public static EventService Events { get; } = new();
    public static HitTracker Hits { get; } = new();
    public static StandardEvents Standard { get; } = new();

    internal static void Record(AnalyticsRecord r)
    {
        lock (Latest)
        {
            if (Latest.Count == RecordCapacity) Latest.Dequeue();
            Latest.Enqueue(r);
            Count++;
        }
        Observer?.Invoke(r);
        if (LogLines)
            Debug.Log($"[analytics:{r.Service}] {r.Name}" + (r.Parameters.Count == 0 ? "" : " " + string.Join(", ", r.Parameters.Select(p => p.Key + "=" + p.Value))));
    }

    public static void Clear() { lock (Latest) { Latest.Clear(); Count = 0; } Events.Reset(); }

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
