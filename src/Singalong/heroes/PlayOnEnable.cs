using Singalong.Engine.Audio;
using Singalong.Engine.Scene;

/// <summary>Plays a sound whenever its object is shown (the celebration's fanfare).</summary>
public class PlayOnEnable : Behaviour
{
    public AudioSource? source;

    protected override void OnEnable()
    {
        if (source != null && !source.isPlaying) source.Play();
    }
}
