/*
 * Lays out the parents' page on a canvas of its own: a background, a card carrying the text and
 * link tiles, and a back button outside the card. Build puts the MenuCredits behaviour on the
 * canvas object before it makes any button, because the tiles and the back button call that
 * behaviour's methods. It also hands the behaviour the manager, the link gate, the version label
 * and the songs card, then returns it to the caller.
 */
using System.Numerics;
using Singalong.Engine.Core;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;

/// <summary>
/// Builds the page for parents: what the game is and keeps private, six link tiles (each behind the grown-up gate),
/// the version and the way back. The card has a fixed size that fits the narrowest screen the game supports (5:4),
/// so its text never leaves it.
/// </summary>
public static class CreditsScreenBuilder
{
    /// <summary>
    /// The offsets in Build are fixed numbers from the card's centre, so its top edge is at 420 and
    /// the heart's centre at 415 lies almost on it. Changing the size does not move the contents.
    /// </summary>
    public const float CardWidth = 1200, CardHeight = 840;
    private static readonly Color Ink = new(0.22f, 0.16f, 0.38f, 1f);

    /// <summary>
    /// Index i picks the name here, the caption, the tile art and the handler in Build. Reordering
    /// or adding a link means changing all four and the loop's count together.
    /// </summary>
    public static readonly string[] LinkButtonNames =
        { "BtnPrivacyPolicy", "BtnTermsAndCondition", "BtnZeltoLogo", "BtnMorvishLogo", "BtnSFXZapText", "BtnSFXText" };

    private static readonly string[] Captions =
        { "Privacy policy", "Terms of use", "The studio", "Our website", "SDL library", "SkiaSharp library" };

    public static MenuCredits Build(Transform parent, GameEngineManeger manager, MenuLinkCalc gate)
    {
        var canvas = SceneKit.NewCanvas("MenuCredits", parent, 20);
        var t = canvas.transform;
        SceneKit.FullImage("imgCreditsBackground", t, UiArt.CreditsBackground());
        var card = SceneKit.Image("imgCreditsCard", t, GateArt.CreditsCard(CardWidth, CardHeight), new Vector2(0.5f, 0.5f), new Vector2(0, -50), raycast: true);
        var ct = card.transform;
        SceneKit.Image("imgHeart", ct, UiArt.CreditsHeart(), new Vector2(0.5f, 0.5f), new Vector2(0, 415));
        SceneKit.Label("txtTitle", ct, "For Parents", 72, new Vector2(0.5f, 0.5f), new Vector2(0, 312), new Vector2(1000, 90), Ink);
        SceneKit.Label("txtPrivacy0", ct, "Nothing leaves this computer unless a grown-up sets it up.", 36,
            new Vector2(0.5f, 0.5f), new Vector2(0, 240), new Vector2(1080, 50), Ink);
        SceneKit.Label("txtPrivacy1", ct, "No account, no sign-in, and no ads unless a grown-up turns them on.", 36,
            new Vector2(0.5f, 0.5f), new Vector2(0, 194), new Vector2(1080, 50), Ink);

        var credits = canvas.gameObject.AddComponent<MenuCredits>();
        credits.gameEngineManeger = manager;
        credits.selfObj = canvas.gameObject;
        credits.menuLinkCalc = gate;
        Action[] handlers =
        {
            credits.PrivacyPolicy, credits.TermsAndCondition, credits.ZeltoLogo,
            credits.MorvishLogo, credits.SFXZapText, credits.SFXText,
        };
        for (int i = 0; i < 6; i++)
        {
            // Three columns and two rows: i = 4 gives column 1, so x = 0, and the lower row at y =
            // -132.
            float x = (i % 3 - 1) * 370f, y = i < 3 ? 72f : -132f;
            var tile = SceneKit.Button(LinkButtonNames[i], ct, GateArt.LinkTile(i), new Vector2(0.5f, 0.5f), new Vector2(x, y), handlers[i]);
            SceneKit.Label("txtCaption", tile.transform, Captions[i], 30, new Vector2(0.5f, 0.5f), new Vector2(0, -41), new Vector2(280, 44), Ink);
        }
        SceneKit.Label("txtBuiltOn", ct,
            "Every picture and sound is made by the game's own code.\nIt is built on SDL (window and sound) and SkiaSharp (drawing).", 28,
            new Vector2(0.5f, 0.5f), new Vector2(0, -272), new Vector2(1100, 72), Ink);
        // Starts empty and is the only label handed to the behaviour, which needs it to show the
        // version.
        credits.txtVirsion = SceneKit.Label("txtVirsion", ct, "", 30, new Vector2(0.5f, 0.5f), new Vector2(0, -340), new Vector2(800, 44),
            new Color(0.4f, 0.32f, 0.55f, 1f));
        // Hangs from the canvas, not the card, so it keeps to the screen's top left corner at any
        // width.
        SceneKit.Button("BtnCreditsBack", t, UiArt.ButtonBack(), new Vector2(0, 1), new Vector2(100, -100), credits.OnClickButtonBack);
        credits.songsCard = ParentsSongsBuilder.Build(t, credits);
        return credits;
    }
}
