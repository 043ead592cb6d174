/// <summary>A shape sounding from sample Start of a track at a gain.</summary>
public readonly record struct PlacedSound(long Start, SoundShape Shape, float Gain);
