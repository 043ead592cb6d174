using Singalong.Engine.Audio;
using Singalong.Engine.Scene;

/// <summary>The ambient sound of each background; it runs while the song queue is paused.</summary>
public class BGSound : Behaviour
{
    public AudioSource soundFarm;
    public AudioSource soundThetor;
    public AudioSource soundBathroom;
    /// <summary>Every background's ambience source by type: the three above first, then those of added backgrounds.</summary>
    public AudioSource[] sources = Array.Empty<AudioSource>();
    public BackgroundChanger backgroundChanger;

    public void PlayBGSound()
    {
        int type = backgroundChanger.GetBGType();
        var source = (uint)type < (uint)sources.Length ? sources[type] : null;
        if (source == null || source.isPlaying) return;
        // a background's ambience is made the first time it is heard
        source.clip ??= ClipCatalogue.Load(SoundPaths.Ambience(type));
        source.Play();
    }

    public void StopAllBgSound()
    {
        foreach (var s in sources) s?.Stop();
    }

    public void PauseBGSoundMeadowDay() => soundFarm.Pause();

    public void PauseBGSoundRoom() => soundBathroom.Pause();

    public void PauseBGSoundReverSide() => soundThetor.Pause();
}
