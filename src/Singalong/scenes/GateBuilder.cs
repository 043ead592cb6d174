/*
 * Lays out two full-screen panels on one canvas, the question and the wrong-answer pop-up, and
 * returns the MenuLinkCalc that drives them. Fixed wording is written here, while the sum and the
 * four answers start as empty labels handed over through txtCalcInfo and txts. Each answer key
 * passes its own label to OnClickButton, and the pop-up is reached through menuOops. GameScene
 * builds this before the credits page, which needs the result.
 */
using System.Numerics;
using Singalong.Engine.Core;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;

/// <summary>
/// Builds the grown-up gate and its wrong-answer pop-up on a canvas of their own above every other layer, so the
/// gate can stand over the parents' page, the stage or a full-screen ad alike.
/// </summary>
public static class GateBuilder
{
    /// <summary>Above every screen of the game; full-screen ads draw between the screens and this.</summary>
    public const int SortingOrder = 1000;
    /// <summary>
    /// Indexed together with GateArt.AnswerKey and calc.txts, so entry i names the key that shows
    /// answer i. The loop in Build reads entries 0 to 3.
    /// </summary>
    public static readonly string[] AnswerButtonNames = { "BtnAnswer0", "BtnAnswer1", "BtnAnswer2", "BtnAnswer3" };
    private static readonly Color Ink = new(0.17f, 0.11f, 0.25f, 1f);
    /// <summary>
    /// The alpha of 0.6 lets the screen underneath show through the panels' backdrops.
    /// </summary>
    private static readonly Color Dim = new(0.05f, 0.05f, 0.2f, 0.6f);

    public static MenuLinkCalc Build(Transform? parent, GameEngineManeger manager)
    {
        var canvas = SceneKit.NewCanvas("MenuLinkCalc", parent, SortingOrder);
        var t = canvas.transform;
        var calc = canvas.gameObject.AddComponent<MenuLinkCalc>();
        calc.gameEngineManeger = manager;

        // With no art the image is a plain tinted sheet, and FullImage's default raycast makes it
        // catch taps beside the panel.
        var pop = SceneKit.FullImage("pnlLinkCalc", t, null);
        pop.color = Dim;
        var pt = pop.transform;
        SceneKit.Image("imgPanel", pt, UiArt.PopupPanel(), new Vector2(0.5f, 0.5f), Vector2.Zero, raycast: true);
        SceneKit.Image("imgGateBadge", pt, GateArt.GateBadge(), new Vector2(0.5f, 0.5f), new Vector2(0, 290));
        // Groups the sum, the hint and the keys so they can be switched off together. The badge,
        // the no-opener text and the close button hang on the panel itself and stay visible.
        var question = new GameObject("grpQuestion", true, pt);
        ((RectTransform)question.transform).Stretch();
        var qt = question.transform;
        SceneKit.Label("txtGateInfo", qt, "For grown-ups: tap the answer", 40, new Vector2(0.5f, 0.5f), new Vector2(0, 185), new Vector2(760, 56), Ink);
        calc.txtCalcInfo = SceneKit.Label("txtCalcInfo", qt, "", 150, new Vector2(0.5f, 0.5f), new Vector2(-135, 45), new Vector2(360, 180), Ink);
        SceneKit.Label("txtEquals", qt, "= ?", 150, new Vector2(0.5f, 0.5f), new Vector2(150, 45), new Vector2(260, 180), Ink);
        for (int i = 0; i < 4; i++)
        {
            // Keys are 200 apart and centred: i = 0 to 3 gives x = -300, -100, 100 and 300.
            var key = SceneKit.Button(AnswerButtonNames[i], qt, GateArt.AnswerKey(i), new Vector2(0.5f, 0.5f), new Vector2(-300 + 200 * i, -150));
            var txt = SceneKit.Label("txtAnswer", key.transform, "", 100, new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(150, 140), Color.white);
            txt.outline = new SkiaSharp.SKColor(0x2B, 0x1D, 0x3F);
            txt.outlineWidth = 8;
            calc.txts[i] = txt;
            // txt is declared inside the loop, so each handler captures the label of its own key.
            key.onClick.Add(() => calc.OnClickButton(txt));
        }
        calc.questionGroup = question;
        calc.txtNoOpener = SceneKit.Label("txtNoOpener", pt, "", 40, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(780, 60), Ink);
        // Starts hidden. It lies outside questionGroup, so it can be shown while the question is
        // hidden.
        calc.txtNoOpener.gameObject.SetActive(false);
        SceneKit.Button("BtnLinkCalcClose", pt, UiArt.ButtonClose(), new Vector2(0.5f, 0.5f), new Vector2(410, 260), calc.OnClickButtonCross);
        // This is the panel, not the canvas that carries MenuLinkCalc, so switching it off leaves
        // the component's own object active.
        calc.selfObj = pop.gameObject;

        // A sibling of the question panel rather than its child, so it can be shown while that
        // panel is off.
        var oops = SceneKit.FullImage("MenuOops", t, null);
        oops.color = Dim;
        var ot = oops.transform;
        SceneKit.Image("imgPanel", ot, UiArt.PopupPanel(), new Vector2(0.5f, 0.5f), Vector2.Zero, raycast: true);
        SceneKit.Image("imgOopsFace", ot, GateArt.OopsFace(), new Vector2(0.5f, 0.5f), new Vector2(0, 105));
        SceneKit.Label("txtOops", ot, "Not quite. Tap the link again for a new question.", 34, new Vector2(0.5f, 0.5f), new Vector2(0, -45), new Vector2(780, 50), Ink);
        var menuOops = oops.gameObject.AddComponent<MenuOops>();
        menuOops.selfObj = oops.gameObject;
        SceneKit.Button("BtnOopsOk", ot, UiArt.ButtonOk(), new Vector2(0.5f, 0.5f), new Vector2(0, -165), menuOops.OnClickButtonCancel);
        SceneKit.Button("BtnOopsClose", ot, UiArt.ButtonClose(), new Vector2(0.5f, 0.5f), new Vector2(410, 260), menuOops.OnClickButtonCross);
        calc.menuOops = menuOops;
        return calc;
    }
}
