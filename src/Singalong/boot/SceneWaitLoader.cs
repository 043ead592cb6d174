using System.Collections;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;

/// <summary>A scene script that waits, then loads the next scene, exactly once; the subclasses choose how it loads.</summary>
public abstract class SceneWaitLoader : Behaviour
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
        Load(nextScene);
    }

    protected abstract void Load(string scene);
}
