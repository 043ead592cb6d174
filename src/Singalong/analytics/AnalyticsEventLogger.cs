using Singalong.Engine.Scene;

/// <summary>The one entry point of every game event: to the event analytics service and to the hit tracker.</summary>
public class AnalyticsEventLogger : Behaviour
{
    public static AnalyticsEventLogger Instance;
    /// <summary>The hit tracker object (configured in the scene).</summary>
    public AnalyticsServices.HitTracker eventTracker = AnalyticsServices.Hits;

    protected override void Awake() => Instance = this;

    public void LogCustomEvent(string action, string title)
    {
        string[] names = { "user id", "Title" };
        string[] values = { UsageAnalyticsData.getInstance().userID, title };
        UsageAnalytics.LogEventWithData(action, names, values);
        eventTracker.LogEvent(title, action);
    }
}
