using Singalong.Engine.Audio;
using Singalong.Engine.Storage;

/// <summary>
/// The grown-up's volume limit: quiet, medium or full, kept in the settings and applied as a gain on the whole mix
/// before its limiter, so headphones on a small child stay quiet. Full is the game's own level.
/// </summary>
public static class VolumeLimit
{
    public const string RMS_VOLUME_LIMIT = "volumeLimit";
    public const int Quiet = 0, Medium = 1, Full = 2;
    public static readonly string[] Names = { "Quiet", "Medium", "Full" };
    /// <summary>About -9 dB and -4.5 dB below full.</summary>
    public static readonly float[] Gains = { 0.35f, 0.6f, 1f };

    /// <summary>The stored step; a missing or strange value is full.</summary>
    public static int Stored => PlayerPrefs.TryGetInt(RMS_VOLUME_LIMIT, out int v) && v is >= Quiet and <= Full ? v : Full;

    public static void Apply() => AudioSystem.Mixer.LimitGain = Gains[Stored];

    public static void Set(int step)
    {
        step = Math.Clamp(step, Quiet, Full);
        PlayerPrefs.SetInt(RMS_VOLUME_LIMIT, step);
        Apply();
    }
}
