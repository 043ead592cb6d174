using Singalong.Engine.Platform;

/// <summary>How a run of the game starts: what its host supplies, its random seed, its clock's start.</summary>
public sealed class GameBootOptions
{
    /// <summary>What the host supplies (window, sound, links, alert, network, settings folder, identity); the window
    /// and the test host each make one. Unset: nothing is supplied.</summary>
    public PlatformRecord Platform { get; set; } = PlatformRecord.None;
    public int? Seed { get; set; }
    public DateTime? UtcStart { get; set; }
    /// <summary>Draw the art on worker threads during the splash (the window does; tests draw lazily).</summary>
    public bool WarmUpArt { get; set; }
    /// <summary>The promotion server's base address, ending in "/"; null: no remote configuration is fetched.</summary>
    public string? PromoServer { get; set; }
    /// <summary>The ad network's stand-in shows demo cards instead of answering "empty".</summary>
    public bool DemoAds { get; set; }
    /// <summary>Puts another ad network SDK in place of the offline or demo one (tests).</summary>
    public IKidsAdNetworkSdk? KidsAdSdk { get; set; }
    /// <summary>Backgrounds added after the game's own three, as types 3, 4, …</summary>
    public IReadOnlyList<StageBackground>? ExtraBackgrounds { get; set; }
}
