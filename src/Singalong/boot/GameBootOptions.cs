using Singalong.Engine.Audio;

/// <summary>How a run of the game starts: where its settings live, its random seed, its clock's start.</summary>
public sealed class GameBootOptions
{
    public string? DataDirectory { get; set; }
    public int? Seed { get; set; }
    public DateTime? UtcStart { get; set; }
    /// <summary>Makes the audio output from a way to reach the mixer: the window's device or the test host's sink.
    /// Unset, the mix goes nowhere.</summary>
    public Func<Func<AudioMixer>, IAudioOutput>? AudioOutput { get; set; }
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
