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

    protected override void Awake()
    {
        usageAnalyticsData = this;
        try
        {
            loadRMS();
            AnalyticsEventLogger.Instance.LogCustomEvent("Game Start", "Logo");
        }
        catch (FormatException e)
        {
            Debug.LogError("usage analytics data could not be read: " + e.Message);
        }
        catch (OverflowException e)
        {
            Debug.LogError("usage analytics data could not be read: " + e.Message);
        }
    }

    public static string randomString(int len)
    {
        var chars = new char[len];
        for (int i = 0; i < len; i++) chars[i] = AB[Singalong.Engine.Core.Random.Range(0, AB.Length)];
        return new string(chars);
    }

    public void loadRMS()
    {
        if (PlayerPrefs.HasKey(_userID)) userID = PlayerPrefs.GetString(_userID);
        else { userID = randomString(10); PlayerPrefs.SetString(_userID, userID); }
        checkForPhysicalDay();
        gameStartingDate = PlayerPrefs.HasKey(_gameLaunchingDate) ? PlayerPrefs.GetString(_gameLaunchingDate) : DurationText(physicalDayInMillisec);
        PlayerPrefs.SetString(_gameLaunchingDate, gameStartingDate);
        launchCounter = 1;
        PlayerPrefs.SetString(_launchCount, "1");
        upgradeSequence = PlayerPrefs.HasKey(_upgradeSequence) ? int.Parse(PlayerPrefs.GetString(_upgradeSequence)) : 0;
        sessionDays = 0;
    }

    public void checkForPhysicalDay()
    {
        long now = UnixMillis(Clock.UtcNow);
        if (PlayerPrefs.HasKey(_physicalDay)) physicalDay = int.Parse(PlayerPrefs.GetString(_physicalDay));
        else { physicalDay = 1; physicalDayGap = 0; PlayerPrefs.SetString(_physicalDay, "1"); }
        if (PlayerPrefs.HasKey(_physicalDayInMill))
        {
            physicalDayInMillisec = long.Parse(PlayerPrefs.GetString(_physicalDayInMill));
            lasTimeInMill = PlayerPrefs.HasKey(_lastSeenInMill) ? long.Parse(PlayerPrefs.GetString(_lastSeenInMill)) : physicalDayInMillisec;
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
