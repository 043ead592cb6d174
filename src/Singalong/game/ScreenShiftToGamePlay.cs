using Singalong.Engine.Scene;

/// <summary>A transition scene's script: waits, then loads the next scene in the background and switches.</summary>
public class ScreenShiftToGamePlay : SceneWaitLoader
{
    protected override void Load(string scene) => SceneManager.LoadSceneAsync(scene);
}
