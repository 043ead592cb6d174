/*
 * Joins a transform and a list of components into one scene node and caches whether the node and
 * its whole parent chain are switched on. SetActive and Transform.SetParent lead to RefreshActive,
 * which passes the change down the tree and tells components through OnHierarchyActiveChanged.
 * Those calls run only in a loaded world; for objects made during a scene build,
 * World.LoadSceneNow runs Awake and Start afterwards. The static finders go through World.Current
 * and give null or an empty list when there is none.
 */
using Singalong.Engine.Core;

namespace Singalong.Engine.Scene;

/// <summary>A named object of the scene with a transform, components and children.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of ComputeActive; children read their parent's copy, so a parent must be
    /// refreshed before its children.
    /// </summary>
    private bool _activeInHierarchy;
    internal bool keepAcrossLoads;
    internal bool destroyed;
    internal World? world;

    public string name { get; set; }
    public bool isDestroyed => destroyed;
    public Transform transform { get; }
    public string tag { get; set; } = "Untagged";

    public GameObject(string name, bool rect = false, Transform? parent = null)
    {
        this.name = name;
        transform = rect ? new RectTransform() : new Transform();
        transform.gameObject = this;
        world = World.Current;
        world?.Register(this);
        // Linked directly rather than through SetParent: there are no components to tell yet, and
        // the flag computed next needs the parent in place.
        if (parent != null) { transform._parent = parent; parent._children.Add(transform); }
        _activeInHierarchy = ComputeActive();
    }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;
    public RectTransform? rectTransform => transform as RectTransform;

    public IReadOnlyList<Component> components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>
    /// Looking one level up is enough, as the parent's cached flag already covers its ancestors: a
    /// switched-off grandparent makes the parent false, and so this object too.
    /// </summary>
    private bool ComputeActive() => !destroyed && _activeSelf && (transform.parent == null || transform.parent.gameObject._activeInHierarchy);

    internal void RefreshActive()
    {
        var now = ComputeActive();
        if (now != _activeInHierarchy)
        {
            // Stored before the calls so that a component asking for activeInHierarchy inside its
            // handler sees the new state.
            _activeInHierarchy = now;
            // only a live world runs life-cycle calls; while a scene is being built they wait for the load
            if (world != null && world.IsLoaded)
                foreach (var c in _components.ToArray()) c.OnHierarchyActiveChanged(now);
        }
        // Loops over a copy because a handler may add, move or destroy children meanwhile.
        foreach (var child in transform._children.ToArray()) child.gameObject.RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        c.gameObject = this;
        _components.Add(c);
        c.OnAttached();
        // Inserted by the ExecutionOrder it has now; an order set later in a scene build counts
        // once LoadSceneNow sorts again.
        if (c is Behaviour b) world?.RegisterBehaviour(b);
        // On an active object in a loaded world a behaviour's Awake runs inside this call, so
        // values the caller sets on the returned component come too late for it.
        if (world != null && world.IsLoaded && _activeInHierarchy) c.OnHierarchyActiveChanged(true);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) return t;
        // The transform is not in _components, so it is matched separately, after them.
        if (transform is T tt) return tt;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole branch; otherwise the search goes depth first, own
        // components before children.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var ch in transform._children)
        {
            var f = ch.gameObject.GetComponentInChildren<T>(includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Components of a type on this object and every descendant, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;
    }

    private static void Collect<T>(GameObject go, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !go._activeInHierarchy) return;
        foreach (var c in go._components) if (c is T t) list.Add(t);
        foreach (var ch in go.transform._children) Collect(ch.gameObject, list, includeInactive);
    }

    /// <summary>Finds an active object by name in the running world.</summary>
    public static GameObject? Find(string name) => World.Current?.FindObject(name, activeOnly: true);

    public static T? FindObjectOfType<T>() where T : class => World.Current?.FindObjectsOfType<T>().FirstOrDefault();
    public static List<T> FindObjectsOfType<T>() where T : class => World.Current?.FindObjectsOfType<T>() ?? new List<T>();

    /// <summary>Keeps the root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        // Climbs to the root because LoadSceneNow checks keepAcrossLoads only on objects without a
        // parent.
        var root = go.transform;
        while (root.parent != null) root = root.parent;
        root.gameObject.keepAcrossLoads = true;
    }

    public static void Destroy(GameObject go) => World.Current?.DestroyObject(go);

    public override string ToString() => name;
}
