/// <summary>
/// The addresses the parents' page opens behind the grown-up gate, kept in this one file so a packager can change
/// them. The game has no publisher site of its own, so its pages sit under a reserved example domain. The two
/// buttons once meant for sound-effect sites credit the libraries the game is built on, since every sound and
/// picture is made by the game's own code.
/// </summary>
public static class LinkAddresses
{
    public const string Site = "https://singalong-stage.example";
    public const string PrivacyPolicy = Site + "/privacy-policy";
    public const string TermsOfUse = Site + "/terms-of-use";
    public const string Studio = "https://studio.singalong-stage.example/";
    public const string Publisher = Site + "/";
    /// <summary>The window, input and sound library.</summary>
    public const string WindowAndSoundLibrary = "https://www.libsdl.org/";
    /// <summary>The drawing library.</summary>
    public const string DrawingLibrary = "https://github.com/mono/SkiaSharp";

    public static string For(LinkType type) => type switch
    {
        LinkType.PrivacyPolicy => PrivacyPolicy,
        LinkType.TermsAndCondition => TermsOfUse,
        LinkType.ZeltoLogo => Studio,
        LinkType.MorvishLogo => Publisher,
        LinkType.SFXZapText => WindowAndSoundLibrary,
        LinkType.SFXFreeText => DrawingLibrary,
        _ => Publisher,
    };
}
