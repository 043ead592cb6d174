/// <summary>How one sung or spoken syllable sounds: up to two onset consonants, a vowel (or glide of two), up to two coda consonants.</summary>
public readonly record struct SyllableSound(
    ConsonantKind Onset1, ConsonantKind Onset2, VowelKind Vowel, VowelKind VowelEnd, ConsonantKind Coda1, ConsonantKind Coda2);
