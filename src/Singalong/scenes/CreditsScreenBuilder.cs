using System.Numerics;
using Singalong.Engine.Core;
using Singalong.Engine.Scene;

/// <summary>Builds the page for parents: thanks, what the game is made of, the version and the way back.</summary>
public static class CreditsScreenBuilder
{
    public static MenuCredits Build(Transform parent, GameEngineManeger manager)
    {
        var canvas = SceneKit.NewCanvas("MenuCredits", parent, 20);
        var t = canvas.transform;
        SceneKit.FullImage("imgCreditsBackground", t, UiArt.CreditsBackground());
        var ink = new Color(0.22f, 0.16f, 0.38f, 1f);
        SceneKit.Image("imgHeart", t, UiArt.CreditsHeart(), new Vector2(0.5f, 1f), new Vector2(0, -150));
        SceneKit.Label("txtTitle", t, "For Parents", 84, new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(1200, 110), ink);
        string[] lines =
        {
            "Singalong Stage is a music game for children aged 2 to 6.",
            "Janet, Merle, Paulo and Uga sing, dance and play with your child.",
            "Every picture, song and sound is made by the game itself.",
            "Songs: Twinkle, Twinkle, Little Star and the mulberry-bush tune",
            "(traditional), and an original potato-and-tomato counting song.",
            "Everything stays on this device: no account, no internet needed.",
        };
        for (int i = 0; i < lines.Length; i++)
            SceneKit.Label("txtLine" + i, t, lines[i], 38, new Vector2(0.5f, 0.5f), new Vector2(0, 130 - i * 62), new Vector2(1300, 60), ink);
        var version = SceneKit.Label("txtVirsion", t, "", 36, new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(800, 56), new Color(0.4f, 0.32f, 0.55f, 1f));
        var credits = canvas.gameObject.AddComponent<MenuCredits>();
        credits.gameEngineManeger = manager;
        credits.selfObj = canvas.gameObject;
        credits.txtVirsion = version;
        SceneKit.Button("BtnCreditsBack", t, UiArt.ButtonBack(), new Vector2(0, 1), new Vector2(100, -100), credits.OnClickButtonBack);
        return credits;
    }
}
