/// <summary>The drums of the song beat.</summary>
public enum DrumSound
{
    Kick,
    Snare,
    Hat,
    Shaker,
}
