/// <summary>What makes a hero's voice its own: pitch, vocal-tract size, vibrato, breath and growl.</summary>
public sealed record VoiceProfile(
    string Name,
    double BaseHz,
    double FormantScale,
    double VibratoHz,
    double VibratoCents,
    double Breath,
    double Growl,
    double Brightness,
    double ScoopCents)
{
    public static readonly VoiceProfile Janet = new("Janet", 290, 1.17, 5.6, 35, 0.05, 0.0, 0.85, 45);
    // Merle is a bird: small tract, fast wide vibrato and chirpy upward flicks on every note.
    public static readonly VoiceProfile Merle = new("Merle", 380, 1.32, 7.8, 55, 0.03, 0.0, 0.95, 90);
    public static readonly VoiceProfile Paulo = new("Paulo", 230, 1.07, 5.0, 28, 0.05, 0.0, 0.65, 40);
    // Uga is big: long tract, slow vibrato and a subharmonic growl.
    public static readonly VoiceProfile Uga = new("Uga", 140, 0.84, 4.4, 30, 0.08, 0.35, 0.5, 60);

    public static VoiceProfile For(HeroType hero) => hero switch
    {
        HeroType.Janet => Janet,
        HeroType.Merle => Merle,
        HeroType.Paulo => Paulo,
        _ => Uga,
    };
}
