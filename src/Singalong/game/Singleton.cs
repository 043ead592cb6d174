using Singalong.Engine.Core;
using Singalong.Engine.Scene;

/// <summary>
/// The shared lazy accessor of the service objects that outlive scene changes: the one instance, found in the
/// loaded scenes or created on first use, and kept across scene loads.
/// </summary>
public class Singleton<T> : Behaviour where T : Behaviour, new()
{
    protected static T? insatnce;

    public static T Insatnce
    {
        get
        {
            if (insatnce != null && !insatnce.gameObject.isDestroyed) return insatnce;
            var found = GameObject.FindObjectsOfType<T>();
            if (found.Count > 0)
            {
                insatnce = found[0];
                if (found.Count > 1)
                    Debug.LogError("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                else
                    Debug.Log("[Singleton] Using instance already created: " + insatnce.gameObject.name);
                GameObject.DontDestroyOnLoad(insatnce.gameObject);
                return insatnce;
            }
            var go = new GameObject("(singleton) " + typeof(T).Name);
            insatnce = go.AddComponent<T>();
            GameObject.DontDestroyOnLoad(go);
            Debug.Log("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" + go.name + "' was created with DontDestroyOnLoad.");
            return insatnce;
        }
    }
}
