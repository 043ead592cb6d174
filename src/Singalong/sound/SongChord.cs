/// <summary>A chord held from Beat for Length beats; Root is a MIDI note (octave 3 by habit), Tones the MIDI notes of a close voicing.</summary>
public sealed record SongChord(double Beat, double Length, int Root, string Name, IReadOnlyList<int> Tones)
{
    /// <summary>Builds a chord from a name like "C", "Am", "G7", "F#m" at the octave starting at C3.</summary>
    public static SongChord Parse(double beat, double length, string name, int transpose)
    {
        int pc = "C D EF G A B".IndexOf(char.ToUpperInvariant(name[0]));
        if (pc < 0) throw new FormatException($"chord '{name}' has no root letter");
        int i = 1;
        if (i < name.Length && name[i] == '#') { pc++; i++; }
        else if (i < name.Length && name[i] == 'b') { pc--; i++; }
        string rest = name[i..];
        bool minor = rest.StartsWith('m');
        bool seventh = rest.EndsWith('7');
        int root = 48 + ((pc + transpose) % 12 + 12) % 12;
        var tones = new List<int> { root, root + (minor ? 3 : 4), root + 7 };
        if (seventh) tones.Add(root + 10);
        return new SongChord(beat, length, root, name, tones);
    }
}
