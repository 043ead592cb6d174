using Singalong.Engine.Time;

/// <summary>
/// Runs the ad network stand-ins' answers later on the main thread, as a real SDK's arrive: never in the frame
/// they were asked in.
/// </summary>
public class KidsAdsLater : Singleton<KidsAdsLater>
{
    private readonly List<(double due, int frame, Action action)> _queue = new();

    public static void Post(Action action, double delaySeconds = 0) =>
        Insatnce._queue.Add((Clock.timeAsDouble + delaySeconds, Clock.frameCount, action));

    protected override void Update()
    {
        if (_queue.Count == 0) return;
        double now = Clock.timeAsDouble;
        int frame = Clock.frameCount;
        var due = _queue.Where(q => q.due <= now + 1e-9 && q.frame < frame).ToList();
        if (due.Count == 0) return;
        _queue.RemoveAll(q => due.Contains(q));
        foreach (var (_, _, action) in due)
        {
            try { action(); }
            catch (Exception e) { Singalong.Engine.Core.Debug.LogException(e); }
        }
    }
}
