using Singalong.Engine.Scene;

/// <summary>Shows the splash for a moment, then loads the next scene in the foreground.</summary>
public class SplashLoader : SceneWaitLoader
{
    protected override void Load(string scene) => SceneManager.LoadScene(scene);
}
