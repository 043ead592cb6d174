using Singalong.Engine.Audio;
using Singalong.Engine.Scene;

/// <summary>The ambient sound of each background; it runs while the song queue is paused.</summary>
public class BGSound : Behaviour
{
    public AudioSource soundFarm;
    public AudioSource soundThetor;
    public AudioSource soundBathroom;
    public BackgroundChanger backgroundChanger;

    public void PlayBGSound()
    {
        var source = backgroundChanger.GetBGType() switch
        {
            0 => soundFarm,
            1 => soundThetor,
            2 => soundBathroom,
            _ => null,
        };
        if (source != null && !source.isPlaying) source.Play();
    }

    public void StopAllBgSound()
    {
        soundFarm.Stop();
        soundThetor.Stop();
        soundBathroom.Stop();
    }

    public void PauseBGSoundMeadowDay() => soundFarm.Pause();

    public void PauseBGSoundRoom() => soundBathroom.Pause();

    public void PauseBGSoundReverSide() => soundThetor.Pause();
}
