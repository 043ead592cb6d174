using Singalong.Engine.Audio;

/// <summary>The heroes' vocal clips of one song; clip j belongs to vocal source j.</summary>
public struct CharacterSoundClips
{
    public MUSICTYPE type;
    public AudioClip?[] clip;
}
