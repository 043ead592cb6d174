using Singalong.Engine.Scene;

/// <summary>Starts the event analytics service and turns name/value lists into its events.</summary>
public class UsageAnalytics : Behaviour
{
    public static UsageAnalytics instance;
    public static UsageAnalytics Instance => instance;
    public string _iosApiKey = "";
    public string _androidApiKey = "";

    protected override void Awake()
    {
        instance = this;
        AnalyticsServices.Events.SetLogLevel("all");
        AnalyticsServices.Events.StartSession(_iosApiKey, _androidApiKey);
    }

    /// <summary>One parameter per value: name i = key[i], value i = data[i].</summary>
    public static void LogEventWithData(string eventOccured, string[]? key, string[]? data)
    {
        var parameters = new Dictionary<string, string>();
        if (data != null)
            for (int i = 0; i < data.Length; i++)
                if (key != null && i < key.Length) parameters[key[i]] = data[i];
        AnalyticsServices.Events.LogEvent(eventOccured, parameters);
    }

    public void LogEvent(string eventOccured, string action) =>
        AnalyticsServices.Events.LogEvent(eventOccured, new Dictionary<string, string> { ["Action"] = action });
}
