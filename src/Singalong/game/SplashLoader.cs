using System.Collections;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;

/// <summary>Shows the splash for a moment, then loads the next scene in the foreground, once.</summary>
public class SplashLoader : Behaviour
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
        SceneManager.LoadScene(nextScene);
    }
}
