namespace Singalong.Testing;

public sealed class GameHostOptions
{
    public int Width { get; set; } = 1920;
    public int Height { get; set; } = 1080;
    /// <summary>
    /// Where the settings live; null makes a temporary folder removed with the host. A folder given here is the
    /// test's to remove (a <c>TempFolder</c> of its own, which also outlives the host for a next launch).
    /// </summary>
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
    /// <summary>The promotion server's base address (the game's --promo-server); null: nothing is fetched.</summary>
    public string? PromoServer { get; set; }
    /// <summary>The game's --demo-ads.</summary>
    public bool DemoAds { get; set; }
    /// <summary>How downloads reach the network; null: real HTTP (a loopback server of the test's).</summary>
    public Singalong.Engine.Web.IWebTransport? WebTransport { get; set; }
    /// <summary>Whether the platform has a native alert; the host records each one and answers when told.</summary>
    public bool NativeAlerts { get; set; } = true;
    /// <summary>The alert is the window's own, drawn by the game over the game (as the window gives it), not a recorded one.</summary>
    public bool DrawnAlerts { get; set; }
    /// <summary>Whether the machine has something that opens a web link (a link asked for is recorded either way).</summary>
    public bool BrowserOpensLinks { get; set; } = true;
    /// <summary>The children's ad network SDK the game talks to; null: the one the game picks itself.</summary>
    public IKidsAdNetworkSdk? KidsAdSdk { get; set; }
    /// <summary>Keep every analytics event of the run for <see cref="GameHost.Events"/> (a long benchmark turns it off).</summary>
    public bool RecordEvents { get; set; } = true;
    /// <summary>Backgrounds the run has after the game's own three (types 3, 4, …), each one record.</summary>
    public IReadOnlyList<StageBackground>? ExtraBackgrounds { get; set; }
}
