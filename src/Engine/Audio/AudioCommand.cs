namespace Singalong.Engine.Audio;

/// <summary>One change the game asked of a voice during a frame; applied by the mixer at the start of a block.</summary>
internal readonly struct AudioCommand
{
    public readonly AudioCommandKind Kind;
    public readonly AudioVoice Voice;
    public readonly AudioClip? Clip;
    public readonly long Frame;
    public readonly float Gain;
    public readonly AudioGroup Group;
    public readonly bool Loop;
    /// <summary>The source's command count at the time; read back to know the mixer has caught up.</summary>
    public readonly int Generation;
    /// <summary>For a play: the sample of the mix it starts on; -1 for the start of the block that takes the batch in.</summary>
    public readonly long At;

    public AudioCommand(AudioCommandKind kind, AudioVoice voice, int generation, AudioClip? clip = null, long frame = 0,
        float gain = 0, AudioGroup group = AudioGroup.Effects, bool loop = false, long at = -1)
    {
        Kind = kind; Voice = voice; Generation = generation; Clip = clip; Frame = frame; Gain = gain; Group = group; Loop = loop; At = at;
    }
}
