/// <summary>Turns a written syllable into its sounds and knows the formants of each vowel and consonant.</summary>
public static class Phonetics
{
    /// <summary>
    /// Checked against the whole cleaned word when its vowel is a lone "y": "my" glides from A to
    /// I, while a "y" syllable missing from this set gets a steady I. Entries must be lower-case
    /// letters, as Parse strips everything else first.
    /// </summary>
    private static readonly HashSet<string> longYWords = new() { "sky", "my", "by", "fly", "why", "cry", "try", "dry", "shy", "spy" };
    /// <summary>
    /// Whole words whose lone, final "e" is sung as I; without an entry here an open "e" falls
    /// through to the short E.
    /// </summary>
    private static readonly HashSet<string> openEWords = new() { "me", "he", "we", "be", "she" };

    // Spellings the rules below would get wrong.
    private static readonly Dictionary<string, SyllableSound> irregular = new()
    {
        ["ha"] = Syl(ConsonantKind.H, VowelKind.A), ["ga"] = Syl(ConsonantKind.G, VowelKind.A),
        ["la"] = Syl(ConsonantKind.L, VowelKind.A), ["ah"] = Syl(ConsonantKind.None, VowelKind.A),
        ["ja"] = Syl(ConsonantKind.J, VowelKind.AE),
        ["one"] = Syl(ConsonantKind.W, VowelKind.UH, ConsonantKind.N),
        ["two"] = Syl(ConsonantKind.T, VowelKind.U),
        ["four"] = Syl(ConsonantKind.F, VowelKind.O),
        ["there"] = new(ConsonantKind.TH, ConsonantKind.None, VowelKind.E, VowelKind.ER, ConsonantKind.None, ConsonantKind.None),
        ["head"] = Syl(ConsonantKind.H, VowelKind.E, ConsonantKind.D),
        ["comes"] = new(ConsonantKind.K, ConsonantKind.None, VowelKind.UH, VowelKind.UH, ConsonantKind.M, ConsonantKind.Z),
        ["some"] = Syl(ConsonantKind.S, VowelKind.UH, ConsonantKind.M),
        ["bal"] = Syl(ConsonantKind.B, VowelKind.AE, ConsonantKind.L),
        ["ance"] = new(ConsonantKind.None, ConsonantKind.None, VowelKind.UH, VowelKind.UH, ConsonantKind.N, ConsonantKind.S),
        ["squish"] = new(ConsonantKind.S, ConsonantKind.K, VowelKind.IH, VowelKind.IH, ConsonantKind.SH, ConsonantKind.None),
        ["y"] = Syl(ConsonantKind.None, VowelKind.I),
        ["gine"] = Syl(ConsonantKind.J, VowelKind.IH, ConsonantKind.N),
        ["bles"] = new(ConsonantKind.B, ConsonantKind.None, VowelKind.UH, VowelKind.UH, ConsonantKind.L, ConsonantKind.Z),
        ["through"] = new(ConsonantKind.TH, ConsonantKind.R, VowelKind.U, VowelKind.U, ConsonantKind.None, ConsonantKind.None),
        ["ahm"] = Syl(ConsonantKind.None, VowelKind.A, ConsonantKind.M),
        ["mmm"] = Syl(ConsonantKind.M, VowelKind.U, ConsonantKind.M),
    };

    /// <summary>
    /// Shorthand for a steady vowel (start equals end) with at most one consonant on either side;
    /// clusters and glides need the full constructor.
    /// </summary>
    private static SyllableSound Syl(ConsonantKind onset, VowelKind v, ConsonantKind coda = ConsonantKind.None) =>
        new(onset, ConsonantKind.None, v, v, coda, ConsonantKind.None);

    /// <summary>Formants (Hz) of an adult voice for a vowel; the voice profile scales them.</summary>
    public static (double F1, double F2, double F3) Formants(VowelKind v) => v switch
    {
        VowelKind.A => (730, 1150, 2450),
        VowelKind.AE => (660, 1720, 2410),
        VowelKind.E => (530, 1840, 2480),
        VowelKind.I => (280, 2250, 3000),
        VowelKind.IH => (400, 1950, 2560),
        VowelKind.O => (560, 880, 2410),
        VowelKind.U => (310, 850, 2250),
        VowelKind.UH => (620, 1200, 2390),
        _ => (490, 1350, 1700),
    };

    /// <summary>Where the formants sit while a voiced consonant is held; null for consonants that are only noise or silence.</summary>
    public static (double F1, double F2, double F3)? Locus(ConsonantKind c) => c switch
    {
        ConsonantKind.M => (280, 1000, 2200),
        ConsonantKind.N => (280, 1600, 2600),
        ConsonantKind.NG => (280, 2000, 2700),
        ConsonantKind.L => (360, 1300, 2700),
        ConsonantKind.R => (420, 1300, 1600),
        ConsonantKind.W => (300, 700, 2200),
        ConsonantKind.Y => (280, 2250, 3000),
        ConsonantKind.B => (250, 900, 2300),
        ConsonantKind.D => (250, 1700, 2600),
        ConsonantKind.G => (250, 2000, 2600),
        ConsonantKind.Z or ConsonantKind.V or ConsonantKind.J => (250, 1600, 2600),
        _ => null,
    };

    /// <summary>
    /// Voiced kinds such as B, Z and J give false, and so does None.
    /// </summary>
    public static bool IsVoiceless(ConsonantKind c) => c is ConsonantKind.P or ConsonantKind.T or ConsonantKind.K
        or ConsonantKind.S or ConsonantKind.SH or ConsonantKind.CH or ConsonantKind.F or ConsonantKind.TH or ConsonantKind.H;

    /// <summary>
    /// CH and J are not counted as stops, though both have an entry in the letter tables below.
    /// </summary>
    public static bool IsStop(ConsonantKind c) => c is ConsonantKind.P or ConsonantKind.T or ConsonantKind.K
        or ConsonantKind.B or ConsonantKind.D or ConsonantKind.G;

    public static bool IsHum(ConsonantKind c) => c is ConsonantKind.M or ConsonantKind.N or ConsonantKind.NG;

    /// <summary>
    /// Leaves out "y", whose role depends on position, so callers test for it themselves.
    /// </summary>
    private static bool IsVowelLetter(char ch) => ch is 'a' or 'e' or 'i' or 'o' or 'u';

    /// <summary>
    /// Splits one syllable into onset, vowel nucleus and coda, then picks the vowel from the
    /// nucleus and what surrounds it. Whole-word exceptions come first, so an entry in the
    /// irregular table overrides every rule below. The text must not be null.
    /// </summary>
    public static SyllableSound Parse(string text)
    {
        // Punctuation and digits go before any lookup, so "Sky," matches "sky"; keys in the word
        // tables must have the same form.
        string s = new string(text.ToLowerInvariant().Where(char.IsLetter).ToArray());
        if (s.Length == 0) return new(ConsonantKind.None, ConsonantKind.None, VowelKind.UH, VowelKind.UH, ConsonantKind.None, ConsonantKind.None);
        if (irregular.TryGetValue(s, out var known)) return known;
        // The general rules would read the nucleus as "ou" and give the A to U glide of "cow".
        if (s == "you") return new(ConsonantKind.Y, ConsonantKind.None, VowelKind.U, VowelKind.U, ConsonantKind.None, ConsonantKind.None);

        // "-kle", "-tle", "-gle": the vowel is a short "uh" before the l.
        int first = -1;
        // A "y" at the start is a consonant and later a vowel: "yes" finds its vowel at index 1
        // (the e), "my" also at index 1 (the y).
        for (int i = 0; i < s.Length; i++)
        {
            if (IsVowelLetter(s[i]) || (s[i] == 'y' && i > 0)) { first = i; break; }
        }
        // Requiring the first vowel to be the last letter limits this to fragments like "ble",
        // which becomes B, UH, L. A word with an earlier vowel, such as "apple", goes on to the
        // general rules.
        if (s.Length >= 3 && s.EndsWith("le") && first == s.Length - 1 && !IsVowelLetter(s[^3]))
        {
            var (o1, o2) = Onsets(s[..^2]);
            return new(o1, o2, VowelKind.UH, VowelKind.UH, ConsonantKind.L, ConsonantKind.None);
        }
        if (first < 0)
        {
            // All consonants, like "mmm" or "hmm": a hum.
            var (h1, _) = Onsets(s);
            // Letters outside a to z pass the IsLetter filter but map to no consonant, in which
            // case M is used.
            return new(ConsonantKind.None, ConsonantKind.None, VowelKind.U, VowelKind.U, h1 == ConsonantKind.None ? ConsonantKind.M : h1, ConsonantKind.None);
        }

        var (on1, on2) = Onsets(s[..first]);
        int end = first + 1;
        // Extends the nucleus over following vowels, over "w" after o, a or e, and over "y". In
        // "play" it starts at 2 and ends at 4, giving "ay" and an empty coda.
        while (end < s.Length && (IsVowelLetter(s[end]) || (s[end] == 'w' && end > first && s[end - 1] is 'o' or 'a' or 'e')
               || (s[end] == 'y' && end > first))) end++;
        string nucleus = s[first..end];
        string coda = s[end..];
        // An "h" after the vowel is silent: "oh" is left with an empty coda and so counts as open.
        if (coda.StartsWith('h') && !coda.StartsWith("gh")) coda = coda[1..];
        // Makes the c sound as S instead of K. It must run before the final e is removed: "face"
        // goes from "ce" to "se" to "s".
        if (coda.EndsWith("ce")) coda = coda[..^2] + "se";
        // A final e after a consonant is silent but lengthens the vowel: "time" has coda "me",
        // which sets the flag and leaves "m".
        bool magicE = coda.Length >= 2 && coda[^1] == 'e' && !IsVowelLetter(coda[^2]);
        if (magicE) coda = coda[..^1];
        // Measured after the stripping above, so a silent h does not close the syllable; magicE
        // stays a separate test because its coda still holds a consonant.
        bool open = coda.Length == 0;

        VowelKind v1, v2;
        // v1 is where the vowel starts and v2 where it ends; equal values hold one vowel,
        // different ones form a diphthong.
        switch (nucleus)
        {
            case "ee": case "ea": v1 = v2 = VowelKind.I; break;
            // "pie" is open and glides A to I, while "field" has a coda and holds I.
            case "ie": v1 = open ? VowelKind.A : VowelKind.I; v2 = VowelKind.I; break;
            case "oo": v1 = v2 = VowelKind.U; break;
            case "ou": case "ow": v1 = VowelKind.A; v2 = VowelKind.U; break;
            case "ai": case "ay": case "ei": case "ey": v1 = VowelKind.E; v2 = VowelKind.I; break;
            case "oa": case "oe": v1 = VowelKind.O; v2 = VowelKind.U; break;
            case "oi": case "oy": v1 = VowelKind.O; v2 = VowelKind.I; break;
            case "au": case "aw": v1 = v2 = VowelKind.O; break;
            case "ia": v1 = VowelKind.A; v2 = VowelKind.I; break;
            case "ue": case "ui": v1 = v2 = VowelKind.U; break;
            case "y":
                if (longYWords.Contains(s)) { v1 = VowelKind.A; v2 = VowelKind.I; }
                else v1 = v2 = VowelKind.I;
                break;
            case "a":
                // The first match wins: "star" gives A, "ball" O, "cake" E to I, the lone word "a"
                // UH, "was" UH because of its W, and "cat" AE.
                if (coda.StartsWith('r')) v1 = v2 = VowelKind.A;
                else if (coda.StartsWith('l')) v1 = v2 = VowelKind.O;
                else if (open || magicE) { v1 = s.Length == 1 ? VowelKind.UH : VowelKind.E; v2 = s.Length == 1 ? VowelKind.UH : VowelKind.I; }
                else if (on1 == ConsonantKind.W) v1 = v2 = VowelKind.UH;
                else v1 = v2 = VowelKind.AE;
                break;
            case "e":
                if (s == "the") v1 = v2 = VowelKind.UH;
                else if (coda.StartsWith('r')) v1 = v2 = VowelKind.ER;
                else if (openEWords.Contains(s) || magicE) v1 = v2 = VowelKind.I;
                else v1 = v2 = VowelKind.E;
                break;
            case "i":
                // "night", "hi" and "time" glide A to I. The silent e is tested before the r, so
                // "fire" keeps the glide while "bird" gets ER.
                if (coda.StartsWith("gh") || open || magicE) { v1 = VowelKind.A; v2 = VowelKind.I; }
                else if (coda.StartsWith('r')) v1 = v2 = VowelKind.ER;
                else v1 = v2 = VowelKind.IH;
                break;
            case "o":
                // A W onset changes the vowel: "word" gives ER but "for" O, and "won" gives UH but
                // "hot" O. "go" and "home" glide O to U.
                if (coda.StartsWith('r')) v1 = v2 = on1 == ConsonantKind.W ? VowelKind.ER : VowelKind.O;
                else if (open || magicE) { v1 = VowelKind.O; v2 = VowelKind.U; }
                else if (on1 == ConsonantKind.W && coda.StartsWith('n')) v1 = v2 = VowelKind.UH;
                else v1 = v2 = VowelKind.O;
                break;
            case "u":
                // "turn" gives ER, "tune" U and "sun" UH.
                if (coda.StartsWith('r')) v1 = v2 = VowelKind.ER;
                else if (open || magicE) v1 = v2 = VowelKind.U;
                else v1 = v2 = VowelKind.UH;
                break;
            default:
                // Vowel runs without a case of their own are judged by their first letter; those
                // starting with u or y end up as U.
                v1 = v2 = nucleus[0] switch
                {
                    'a' => VowelKind.A,
                    'e' => VowelKind.E,
                    'i' => VowelKind.I,
                    'o' => VowelKind.O,
                    _ => VowelKind.U,
                };
                break;
        }
        // Dropped only now because the "i" case needs to see it: "night" has coda "ght", which
        // leaves "t".
        if (coda.StartsWith("gh")) coda = coda[2..];
        if (v1 is VowelKind.A or VowelKind.ER or VowelKind.O && coda.StartsWith('r')) coda = coda[1..];
        var (c1, c2) = Codas(coda);
        return new(on1, on2, v1, v2, c1, c2);
    }

    /// <summary>
    /// Missing positions become None. A third consonant is lost, so "str" yields S and T.
    /// </summary>
    private static (ConsonantKind, ConsonantKind) Onsets(string cluster)
    {
        var list = Consonants(cluster, onset: true);
        return (list.Count > 0 ? list[0] : ConsonantKind.None, list.Count > 1 ? list[1] : ConsonantKind.None);
    }

    private static (ConsonantKind, ConsonantKind) Codas(string cluster)
    {
        var list = Consonants(cluster, onset: false);
        return (list.Count > 0 ? list[0] : ConsonantKind.None, list.Count > 1 ? list[1] : ConsonantKind.None);
    }

    /// <summary>
    /// Reads left to right, trying a two-letter spelling before a single letter, and stops once two
    /// sounds are found. Letters with no sound in the table are skipped, so the list may be empty.
    /// </summary>
    private static List<ConsonantKind> Consonants(string c, bool onset)
    {
        var list = new List<ConsonantKind>(3);
        int i = 0;
        while (i < c.Length && list.Count < 2)
        {
            // Empty at the last letter, which sends it to the single-letter table instead of
            // reading past the end.
            string two = i + 1 < c.Length ? c.Substring(i, 2) : "";
            ConsonantKind k;
            int step = 2;
            switch (two)
            {
                case "sh": k = ConsonantKind.SH; break;
                case "ch": k = ConsonantKind.CH; break;
                case "th": k = ConsonantKind.TH; break;
                case "wh": k = ConsonantKind.W; break;
                case "ph": k = ConsonantKind.F; break;
                case "ng": k = ConsonantKind.NG; break;
                case "ck": k = ConsonantKind.K; break;
                case "qu": k = ConsonantKind.K; break;
                case "ll": k = ConsonantKind.L; break;
                case "ss": k = ConsonantKind.S; break;
                case "tt": k = ConsonantKind.T; break;
                case "pp": k = ConsonantKind.P; break;
                case "mm": k = ConsonantKind.M; break;
                case "nn": k = ConsonantKind.N; break;
                // Advances one letter only, so the k is read next and "sink" ends in NG, K.
                case "nk": k = ConsonantKind.NG; step = 1; break;
                default:
                    step = 1;
                    k = c[i] switch
                    {
                        'p' => ConsonantKind.P, 'b' => ConsonantKind.B, 't' => ConsonantKind.T, 'd' => ConsonantKind.D,
                        'k' => ConsonantKind.K, 'c' => ConsonantKind.K, 'g' => ConsonantKind.G, 'q' => ConsonantKind.K,
                        's' => ConsonantKind.S, 'z' => ConsonantKind.Z, 'x' => ConsonantKind.K, 'j' => ConsonantKind.J,
                        'f' => ConsonantKind.F, 'v' => ConsonantKind.V, 'h' => ConsonantKind.H, 'm' => ConsonantKind.M,
                        'n' => ConsonantKind.N, 'l' => ConsonantKind.L, 'r' => ConsonantKind.R, 'w' => ConsonantKind.W,
                        'y' => ConsonantKind.Y, _ => ConsonantKind.None,
                    };
                    break;
            }
            // Doubled letters without a pair case collapse here: the "ffs" of "puffs" gives F, S
            // instead of filling both places with F.
            if (k != ConsonantKind.None && (list.Count == 0 || list[^1] != k)) list.Add(k);
            i += step;
        }
        return list;
    }
}
