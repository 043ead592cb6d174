namespace Singalong.Engine.Audio;

/// <summary>The two volume buses every source belongs to.</summary>
public enum AudioGroup { Effects, Music }
