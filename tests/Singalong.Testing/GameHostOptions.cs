namespace Singalong.Testing;

public sealed class GameHostOptions
{
    public int Width { get; set; } = 1920;
    public int Height { get; set; } = 1080;
    /// <summary>Where the settings live; null makes a temporary folder deleted with the host.</summary>
    public string? DataDirectory { get; set; }
    public int Seed { get; set; } = 1;
    public DateTime? UtcStart { get; set; }
    /// <summary>Skip the splash: run until the home screen takes input.</summary>
    public bool SkipSplash { get; set; } = true;
    /// <summary>
    /// Run the first-visit tour as a new install does. Off by default: the other tests meet the stage of a child
    /// who has finished it (the completion is stored unless the data folder already says otherwise).
    /// </summary>
    public bool Tour { get; set; }
}
