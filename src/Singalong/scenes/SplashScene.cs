using Singalong.Engine.Camera;
using Singalong.Engine.Scene;

/// <summary>The first scene: the painted splash with the title, then the game scene one second later.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build()
    {
        var cam = SceneKit.Node("Main Camera");
        var c = cam.AddComponent<Camera2D>();
        c.backgroundColor = new Singalong.Engine.Core.Color(0.99f, 0.85f, 0.35f, 1f);
        var canvas = SceneKit.NewCanvas("SplashCanvas", null, 0);
        SceneKit.FullImage("imgSplash", canvas.transform, UiArt.Splash(), raycast: false);
        var loader = SceneKit.Node("SplashLoader").AddComponent<SplashLoader>();
        loader.waitTimeInSeconds = 1f;
        loader.nextScene = GameScene.Name;
    }
}
