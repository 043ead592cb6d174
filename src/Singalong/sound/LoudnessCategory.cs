/// <summary>Clips of one category are brought to the same loudness so nothing jumps out.</summary>
public enum LoudnessCategory
{
    Effects,
    Voices,
    Songs,
    Ambience,
}
