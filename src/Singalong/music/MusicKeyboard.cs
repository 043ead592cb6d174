using Singalong.Engine.Audio;

/// <summary>The keyboard clips of one song: one per background track and one per key, in source order.</summary>
public struct MusicKeyboard
{
    public MUSICTYPE type;
    public AudioClip?[] BgMusic;
    public AudioClip?[] KeyboardMusic;
}
