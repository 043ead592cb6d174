/// <summary>The vowel qualities the formant voice can sing; diphthongs are pairs of these.</summary>
public enum VowelKind
{
    /// <summary>"ah" as in star.</summary>
    A,
    /// <summary>as in cat.</summary>
    AE,
    /// <summary>as in bed.</summary>
    E,
    /// <summary>"ee" as in see.</summary>
    I,
    /// <summary>as in twin.</summary>
    IH,
    /// <summary>"aw" / "oh" as in on, go.</summary>
    O,
    /// <summary>"oo" as in moon.</summary>
    U,
    /// <summary>as in up.</summary>
    UH,
    /// <summary>as in her.</summary>
    ER,
}
