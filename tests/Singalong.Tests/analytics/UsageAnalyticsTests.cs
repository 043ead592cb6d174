/*
 * Exercises the usage counters and the event log by running whole game launches against one data
 * folder. Launch starts a host at a chosen UTC time, ToGameScene advances it far enough for the
 * start-up work, and the test then reads the settings, the events, the log and the
 * UsageAnalyticsData singleton. Tests about later days dispose one host before starting the next
 * over the same folder, so what a launch stored is what its successor reads. The last tests need
 * no stored state and check event recording, duration text and millisecond truncation directly.
 */
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Analytics;

public class UsageAnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case, theory rows
    /// included, gets its own folder and no counters leak between cases; launches within one case
    /// share it.
    /// </summary>
    private readonly TempFolder _dir = TempFolder.Create("usage");
    /// <summary>
    /// Equals 1772355600000 ms since 1970, the number that returns in the duration and truncation
    /// cases below. Later launches are offsets from it, which keeps the day arithmetic exact.
    /// </summary>
    private static readonly DateTime First = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The splash is kept on because the start-up event is expected to carry the title "Logo".
    /// </summary>
    private GameHost Launch(DateTime utc) => GameHost.Start(new GameHostOptions { DataDirectory = _dir, UtcStart = utc, SkipSplash = false });

    /// <summary>
    /// Must run before a test looks at the id, the counters or the Game Start event. A launch that
    /// skips it, as in the hand-edited day test, serves just to change the stored settings.
    /// </summary>
    private static void ToGameScene(GameHost g) => g.Advance(1.1);

    [Fact]
    public void First_start_makes_an_id_and_day_one()
    {
        using var g = Launch(First);
        ToGameScene(g);
        var d = UsageAnalyticsData.getInstance();
        Assert.Matches("^[0-9A-Za-z]{10}$", d.userID);
        Assert.Equal(d.userID, g.Settings.GetString("userID"));
        Assert.Equal("1", g.Settings.GetString("physicalDay"));
        // At the very first start both times are the same instant, which is why the gap below is 0
        // while the day already counts as 1.
        Assert.Equal(g.Settings.GetString("physicalDayInMill"), g.Settings.GetString("lastSeenInMill"));
        Assert.Equal(1, d.getPhysicalDay());
        Assert.Equal(0, d.getPhysicalDayGap());
        Assert.Equal("1", g.Settings.GetString("launchCount"));
        var start = Assert.Single(g.Events, e => e.Service == "events" && e.Name == "Game Start");
        Assert.Equal(d.userID, start.Parameters["user id"]);
        Assert.Equal("Logo", start.Parameters["Title"]);
        Assert.Contains(g.Events, e => e.Service == "standard");
    }

    [Fact]
    public void Days_count_whole_24_hour_periods_since_the_first_start()
    {
        string id;
        using (var g = Launch(First)) { ToGameScene(g); id = UsageAnalyticsData.getInstance().userID; }
        using (var g = Launch(First.AddHours(43))) ToGameScene(g);           // the previous start, 30 h before the next
        // This start is 73 h after the first: 73 / 24 gives 3 whole days, and counting from one
        // makes it day 4. The start before it was at 43 h, so the gap is 30 h, or 1 whole day.
        // Calendar dates play no part.
        using (var g = Launch(First.AddDays(3).AddHours(1)))
        {
            ToGameScene(g);
            var d = UsageAnalyticsData.getInstance();
            Assert.Equal(4, d.getPhysicalDay());
            Assert.Equal(1, d.getPhysicalDayGap());
            Assert.Equal(id, d.userID);
            // Still "1" at the third launch, so this value is not a running total of launches.
            Assert.Equal("1", g.Settings.GetString("launchCount"));
            Assert.Equal(UsageAnalyticsData.DurationText(long.Parse(g.Settings.GetString("physicalDayInMill"))), g.Settings.GetString("launchingDate"));
        }
    }

    [Fact]
    public void A_hand_edited_day_stops_the_start_up_work_and_logs_no_game_start()
    {
        using (var g = Launch(First)) ToGameScene(g);
        // Not advanced to the game scene: this launch is there to leave an unparsable first-start
        // time in the folder for the next one.
        using (var g = Launch(First.AddDays(1))) { g.Settings.SetString("physicalDayInMill", "yesterday"); }
        using (var g = Launch(First.AddDays(2)))
        {
            ToGameScene(g);
            Assert.DoesNotContain(g.Events, e => e.Name == "Game Start");
            Assert.Contains(g.Log, l => l.StartsWith("error:") && l.Contains("usage analytics"));
        }
    }

    /// <summary>A counter that does not parse costs one launch its start-up work, never every launch after it.</summary>
    [Theory]
    [InlineData("physicalDayInMill", "yesterday")]
    [InlineData("physicalDay", "one")]
    [InlineData("physicalDay", "99999999999")]
    [InlineData("lastSeenInMill", "99999999999999999999999")]
    [InlineData("upgradeSequence", "x")]
    public void A_counter_that_does_not_parse_is_reset_and_the_next_launch_counts_again(string key, string value)
    {
        // The bad value goes in after this launch has done its own counting, so the next launch is
        // the first to meet it.
        using (var g = Launch(First)) { ToGameScene(g); g.Settings.SetString(key, value); }
        using (var g = Launch(First.AddDays(1)))
        {
            ToGameScene(g);
            Assert.DoesNotContain(g.Events, e => e.Name == "Game Start");
            // The error has to name both the key and the rejected text, so that the log alone
            // tells which setting was reset.
            Assert.Contains(g.Log, l => l.StartsWith("error:") && l.Contains($"'{key}'") && l.Contains(value));
        }
        using (var g = Launch(First.AddDays(2).AddHours(1)))
        {
            ToGameScene(g);
            Assert.Single(g.Events, e => e.Service == "events" && e.Name == "Game Start");
            Assert.DoesNotContain(g.Log, l => l.StartsWith("error:"));
            var d = UsageAnalyticsData.getInstance();
            // 49 h after the first start is day 3 if the first-start time survived. When that time
            // was itself the reset value, counting may begin again, so lower days are accepted
            // too.
            Assert.InRange(d.getPhysicalDay(), 1, 3);
            Assert.Equal("1", g.Settings.GetString("launchCount"));
            // The previous launch was on day 1, so a time at or past day 2 proves that this launch
            // stored it.
            Assert.InRange(long.Parse(g.Settings.GetString("lastSeenInMill")), UsageAnalyticsData.UnixMillis(First.AddDays(2)), long.MaxValue);
        }
    }

    /// <summary>Hand-edited numbers where text is stored count as missing: the first-launch value is written again.</summary>
    [Theory]
    [InlineData("userID")]
    [InlineData("physicalDay")]
    [InlineData("physicalDayInMill")]
    [InlineData("lastSeenInMill")]
    [InlineData("launchingDate")]
    [InlineData("upgradeSequence")]
    public void A_value_of_the_wrong_kind_counts_as_missing_and_is_written_again(string key)
    {
        string id;
        // SetInt stores a number under a key that is read as text. That is a different failure
        // from unparsable text: the launch after it warns and still logs Game Start.
        using (var g = Launch(First)) { ToGameScene(g); id = UsageAnalyticsData.getInstance().userID; g.Settings.SetInt(key, 12345); }
        using (var g = Launch(First.AddDays(1)))
        {
            ToGameScene(g);
            var d = UsageAnalyticsData.getInstance();
            var start = Assert.Single(g.Events, e => e.Service == "events" && e.Name == "Game Start");
            Assert.Matches("^[0-9A-Za-z]{10}$", start.Parameters["user id"]);
            Assert.Equal(d.userID, start.Parameters["user id"]);
            // Losing the userID itself forces a new id, so the old one is compared just for the
            // other keys.
            if (key != "userID") Assert.Equal(id, d.userID);
            Assert.Equal("1", g.Settings.GetString("launchCount"));
            Assert.Contains(g.Log, l => l.StartsWith("warning:") && l.Contains($"'{key}'"));
            if (key != "upgradeSequence") Assert.NotEqual("", g.Settings.GetString(key));
        }
        // A third launch without the warning shows that the replacement was saved as text and not
        // merely used in memory.
        using (var g = Launch(First.AddDays(2)))
        {
            ToGameScene(g);
            Assert.Single(g.Events, e => e.Service == "events" && e.Name == "Game Start");
            Assert.DoesNotContain(g.Log, l => l.StartsWith("warning:") && l.Contains($"'{key}'"));
        }
    }

    [Fact]
    public void The_game_keeps_only_its_latest_events_while_the_host_sees_every_one()
    {
        using var g = GameHost.Start();
        // Drops the events of the start itself, so that the totals below come from the loop alone.
        g.ClearEvents();
        for (int i = 0; i < 3000; i++) AnalyticsEventLogger.Instance.LogCustomEvent("BG Element Tap", i.ToString());
        // Each logged event goes to two services, so 3000 calls make 6000 records. The count
        // covers them all, while Recorded is capped at RecordCapacity and drops the oldest; its
        // last entry must therefore be number 2999.
        Assert.Equal(6000, AnalyticsServices.Count);
        var kept = AnalyticsServices.Recorded;
        Assert.Equal(AnalyticsServices.RecordCapacity, kept.Count);
        Assert.Equal("2999", kept[^1].Parameters["category"]);
        Assert.Equal(6000, g.Events.Count);
        Assert.Equal(Enumerable.Range(0, 3000).Select(i => i.ToString()), g.Events.Where(e => e.Service == "events").Select(e => e.Parameters["Title"]));
    }

    /// <summary>
    /// 90061001 ms is 1 day, 1 hour, 1 minute, 1 second and 1 ms. The day part is written even when
    /// it is 0, and the fraction appears just when there is one, with seven digits.
    /// </summary>
    [Theory]
    [InlineData(0L, "0.00:00:00")]
    [InlineData(90061001L, "1.01:01:01.0010000")]
    [InlineData(1772355600000L, "20513.09:00:00")]
    public void Duration_text_is_days_then_clock_then_fraction(long ms, string text) =>
        Assert.Equal(text, UsageAnalyticsData.DurationText(ms));

    /// <summary>
    /// Two names with one value keep the first pair and drop "b"; a null value array gives an event
    /// with no parameters instead of an exception.
    /// </summary>
    [Fact]
    public void Event_parameters_pair_names_with_values_only_as_far_as_values_go()
    {
        using var g = GameHost.Start();
        g.ClearEvents();
        UsageAnalytics.LogEventWithData("two", new[] { "a", "b" }, new[] { "1" });
        UsageAnalytics.LogEventWithData("none", new[] { "a" }, null);
        var events = g.Events.Where(e => e.Service == "events").ToList();
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1" }, events[0].Parameters);
        Assert.Empty(events[1].Parameters);
    }
    /// <summary>
    /// A millisecond is 10000 ticks, so 9999 extra ticks must be cut off and 5000 must not round
    /// up. Integer arithmetic on the ticks gives this.
    /// </summary>
    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(1772355600000L * 10000 + 9999, 1772355600000L)] // a double of these ticks rounds up to the next ms
    [InlineData(1772355600123L * 10000 + 5000, 1772355600123L)]
    public void Now_is_whole_milliseconds_truncated(long ticksSince1970, long millis) =>
        Assert.Equal(millis, UsageAnalyticsData.UnixMillis(DateTime.UnixEpoch.AddTicks(ticksSince1970)));
}
