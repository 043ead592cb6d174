using Singalong.Engine.Core;
using Singalong.Engine.Scene;
using Singalong.Engine.Storage;
using Singalong.Engine.Time;

/// <summary>The install's user id and day counters, kept in stored settings.</summary>
public class UsageAnalyticsData : Behaviour
{
    public string userID = "";
    public long physicalDayInMillisec;
    public long lasTimeInMill;
    public int launchCounter;
    public int upgradeSequence;
    public string gameStartingDate = "";
    public int sessionDays;
    public int physicalDay;
    public long physicalDayGap;

    public static string _userID = "userID";
    public static string _physicalDayInMill = "physicalDayInMill";
    public static string _lastSeenInMill = "lastSeenInMill";
    public static string _physicalDay = "physicalDay";
    public static string _launchCount = "launchCount";
    public static string _upgradeSequence = "upgradeSequence";
    public static string _gameLaunchingDate = "launchingDate";
    public static long dayInMillisec = 86400000L;
    public static string AB = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";
    public static UsageAnalyticsData usageAnalyticsData;

    public static UsageAnalyticsData getInstance() => usageAnalyticsData;

    /// <summary>The stored key being read, so a value that does not parse can be named and repaired.</summary>
    private string? readingKey;

    protected override void Awake()
    {
        usageAnalyticsData = this;
        try
        {
            loadRMS();
            AnalyticsEventLogger.Instance.LogCustomEvent("Game Start", "Logo");
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            // this launch stops here; the value is put back to what a first launch stores, so the next one counts again
            var key = readingKey ?? "";
            Debug.LogError($"usage analytics data could not be read: '{key}' holds '{PlayerPrefs.GetString(key)}', not a number ({e.Message}); " +
                           "it is reset to its first-launch value for the next launch");
            RepairFirstLaunchValue(key);
        }
    }

    private void RepairFirstLaunchValue(string key)
    {
        string now = UnixMillis(Clock.UtcNow).ToString();
        if (key == _physicalDay) PlayerPrefs.SetString(_physicalDay, "1");
        else if (key == _physicalDayInMill || key == _lastSeenInMill) PlayerPrefs.SetString(key, now);
        else PlayerPrefs.DeleteKey(key);
    }

    /// <summary>
    /// The stored text under a key, or null when it is absent. A value of another kind (a hand-edited number) counts
    /// as absent and is removed, so the first-launch value takes its place.
    /// </summary>
    private string? Stored(string key)
    {
        readingKey = key;
        if (PlayerPrefs.TryGetString(key, out var s)) return s;
        if (PlayerPrefs.HasKey(key))
        {
            Debug.LogWarning($"usage analytics data: '{key}' is not stored as text; it counts as missing and is written again");
            PlayerPrefs.DeleteKey(key);
        }
        return null;
    }

    public static string randomString(int len)
    {
        var chars = new char[len];
        for (int i = 0; i < len; i++) chars[i] = AB[Singalong.Engine.Core.Random.Range(0, AB.Length)];
        return new string(chars);
    }

    public void loadRMS()
    {
        var id = Stored(_userID);
        if (id != null) userID = id;
        else { userID = randomString(10); PlayerPrefs.SetString(_userID, userID); }
        checkForPhysicalDay();
        gameStartingDate = Stored(_gameLaunchingDate) ?? DurationText(physicalDayInMillisec);
        PlayerPrefs.SetString(_gameLaunchingDate, gameStartingDate);
        launchCounter = 1;
        PlayerPrefs.SetString(_launchCount, "1");
        var upgrade = Stored(_upgradeSequence);
        upgradeSequence = upgrade != null ? int.Parse(upgrade) : 0;
        sessionDays = 0;
        readingKey = null;
    }

    public void checkForPhysicalDay()
    {
        long now = UnixMillis(Clock.UtcNow);
        var day = Stored(_physicalDay);
        if (day != null) physicalDay = int.Parse(day);
        else { physicalDay = 1; physicalDayGap = 0; PlayerPrefs.SetString(_physicalDay, "1"); }
        var first = Stored(_physicalDayInMill);
        if (first != null)
        {
            physicalDayInMillisec = long.Parse(first);
            var last = Stored(_lastSeenInMill);
            lasTimeInMill = last != null ? long.Parse(last) : physicalDayInMillisec;
            physicalDayGap = (int)((now - lasTimeInMill) / dayInMillisec);
            if (physicalDayGap < 0) physicalDayGap = 0;
            lasTimeInMill = now;
            physicalDay = physicalDay + (int)((now - physicalDayInMillisec) / dayInMillisec);
        }
        else
        {
            physicalDayInMillisec = now;
            lasTimeInMill = now;
        }
        PlayerPrefs.SetString(_physicalDayInMill, physicalDayInMillisec.ToString());
        PlayerPrefs.SetString(_lastSeenInMill, lasTimeInMill.ToString());
    }

    /// <summary>Whole milliseconds since 1970, truncated; in ticks, since a double of today's ticks can round up a millisecond.</summary>
    public static long UnixMillis(DateTime utc) => (utc - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond;

    /// <summary>Days, then hh:mm:ss, then seven digits of the second's fraction when there are milliseconds.</summary>
    public static string DurationText(long millis)
    {
        var t = TimeSpan.FromMilliseconds(millis);
        var s = $"{(long)t.TotalDays}.{t.Hours:00}:{t.Minutes:00}:{t.Seconds:00}";
        if (t.Milliseconds != 0) s += "." + t.Milliseconds.ToString("000") + "0000";
        return s;
    }

    public string getUserID() => userID;
    public int getLaunchCounter() => launchCounter;
    public string getGameStartingDate() => gameStartingDate;
    public string getgameStartingDate() => gameStartingDate;
    public int getPhysicalDay() => physicalDay;
    public long getPhysicalDayGap() => physicalDayGap;
    public int getUpgradeSequence() => upgradeSequence;
    public int getSessionDays() => sessionDays;
    public void setSessionDays(int day) => sessionDays = day;

    public void updateUpgradeSequence()
    {
        upgradeSequence++;
        PlayerPrefs.SetString(_upgradeSequence, upgradeSequence.ToString());
    }
}
