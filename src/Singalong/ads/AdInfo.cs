/// <summary>The buttons of the in-house ad loaded last.</summary>
public class AdInfo
{
    private static AdInfo? instance;
    public List<AdInfoButtonEvents> events = new();

    public static AdInfo Instance => instance ??= new AdInfo();
}
