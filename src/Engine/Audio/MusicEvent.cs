namespace Singalong.Engine.Audio;

/// <summary>
/// One musical act (a line queued, play, a key, a track switched, a tap that sounds …), stamped with the sample of the
/// mix on which the sounds of its frame start. What the act was is the game's to name: <see cref="Act"/> is a constant
/// word, <see cref="Value"/> an index, <see cref="Name"/> an object's name and X, Y a point where the act needs them.
/// </summary>
public readonly record struct MusicEvent(long Sample, string Act, int Value, string? Name, float X, float Y);
