using System.Collections;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;

/// <summary>A transition scene's script: waits, then loads the next scene in the background and switches, once.</summary>
public class ScreenShiftToGamePlay : Behaviour
{
    public float waitTimeInSeconds = 1f;
    public string nextScene = "";
    private bool _loaded;

    protected override void Start() => StartCoroutine("WaitAndLoadMainMenu");

    public IEnumerator WaitAndLoadMainMenu()
    {
        yield return new WaitForSeconds(waitTimeInSeconds);
        if (_loaded) yield break;
        _loaded = true;
        SceneManager.LoadSceneAsync(nextScene);
    }
}
