/*
 * Fires a test event by hand: click goes through the static instance, which is null until Awake
 * has run.
 */
using Singalong.Engine.Core;
using Singalong.Engine.Scene;

/// <summary>A diagnostic object: sends one test event to all three services.</summary>
public class AnalyticsTester : Behaviour
{
    public static AnalyticsTester instance;
    public static AnalyticsTester Instance => instance;
    public AnalyticsServices.HitTracker eventTracker = AnalyticsServices.Hits;

    protected override void Awake() => instance = this;

    public void LogCustomEvent(string action, string tilte)
    {
        eventTracker.LogEvent(tilte, action);
        // Here the title becomes the event name and the action the value of its "Action"
        // parameter.
        UsageAnalytics.Instance.LogEvent(tilte, action);
        AnalyticsServices.Standard.LogAppOpen();
        Debug.Log("analytics test event sent: " + action + " / " + tilte);
    }

    public void click() => Instance.LogCustomEvent("test", "test");
}
