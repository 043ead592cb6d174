/// <summary>The remote configuration of a run: whether and how often in-house ads show, their folders, the forced update.</summary>
public class MasterXml
{
    private int delay;
    private float forceUpdate;
    private bool showHouseAds;
    private bool showNormalAds;
    private int startFrom;
    private string[]? dir;
    private int frequency;
    private bool alternate;

    /// <summary>Least seconds between two in-house ads.</summary>
    public int Delay { get => delay; set => delay = value; }
    /// <summary>Lowest version that may still be played; -1: no forced update.</summary>
    public float ForceUpdate { get => forceUpdate; set => forceUpdate = value; }
    public bool ShowHouseAds { get => showHouseAds; set => showHouseAds = value; }
    public bool ShowNormalAds { get => showNormalAds; set => showNormalAds = value; }
    /// <summary>Show-request count from which in-house ads may appear.</summary>
    public int StartFrom { get => startFrom; set => startFrom = value; }
    /// <summary>The server folders of the in-house ads, taken in turn.</summary>
    public string[]? Dir { get => dir; set => dir = value; }
    /// <summary>Most in-house ads in one run.</summary>
    public int Frequency { get => frequency; set => frequency = value; }
    public bool Alternate { get => alternate; set => alternate = value; }
}
