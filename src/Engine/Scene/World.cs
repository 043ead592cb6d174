using Singalong.Engine.Animation;
using Singalong.Engine.Core;
using Singalong.Engine.Time;
using Singalong.Engine.UI;

namespace Singalong.Engine.Scene;

/// <summary>
/// The running game: its objects, behaviours and routines, and the phases of a frame. The order of the phases is
/// kept in one place, <see cref="Runtime.FrameDriver.Frame"/>.
/// </summary>
public sealed class World
{
    public static World? Current { get; private set; }

    private readonly List<GameObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _updateScratch = new();
    private readonly List<Animator> _animatorScratch = new();
    internal readonly List<Animator> animators = new();
    internal readonly List<Canvas> canvases = new();
    private long _creation;
    private string? _pendingScene;

    public RoutineScheduler Routines { get; } = new();
    public EventSystem Events { get; }
    /// <summary>False while a scene is being built; life-cycle calls wait for the load to finish.</summary>
    public bool IsLoaded { get; private set; } = true;
    public string? ActiveSceneName { get; private set; }

    public World()
    {
        Events = new EventSystem(this);
    }

    public static World Create()
    {
        Current = new World();
        return Current;
    }

    public static void Shutdown() => Current = null;

    public IReadOnlyList<GameObject> Objects => _objects;
    public int BehaviourCount => _behaviours.Count;

    internal void Register(GameObject go) => _objects.Add(go);

    internal void RegisterBehaviour(Behaviour b)
    {
        b.creationIndex = _creation++;
        int i = _behaviours.Count;
        while (i > 0 && Compare(_behaviours[i - 1], b) > 0) i--;
        _behaviours.Insert(i, b);
    }

    private static int Compare(Behaviour a, Behaviour b)
    {
        int c = a.ExecutionOrder.CompareTo(b.ExecutionOrder);
        return c != 0 ? c : a.creationIndex.CompareTo(b.creationIndex);
    }

    /// <summary>Re-sorts after a scene builder changed execution orders.</summary>
    internal void SortBehaviours() => _behaviours.Sort(Compare);

    internal void ScheduleStart(Behaviour b)
    {
        if (!b.started && !_pendingStart.Contains(b)) _pendingStart.Add(b);
    }

    public GameObject? FindObject(string name, bool activeOnly)
    {
        GameObject? inactive = null;
        foreach (var o in _objects)
        {
            if (o.destroyed || o.name != name) continue;
            if (o.activeInHierarchy) return o;
            inactive ??= o;
        }
        return activeOnly ? null : inactive;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in _objects)
        {
            if (o.destroyed || (!includeInactive && !o.activeInHierarchy)) continue;
            foreach (var c in o.components) if (c is T t) list.Add(t);
        }
        return list;
    }

    internal void DestroyObject(GameObject go)
    {
        foreach (var ch in go.transform.children.ToArray()) DestroyObject(ch.gameObject);
        if (go.activeInHierarchy) { go.SetActive(false); }
        go.destroyed = true;
        go.transform._parent?._children.Remove(go.transform);
        go.transform._parent = null;
        foreach (var c in go.components)
        {
            c.destroyed = true;
            if (c is Behaviour b) { Routines.StopAll(b); _behaviours.Remove(b); _pendingStart.Remove(b); }
            if (c is Animator a) animators.Remove(a);
            if (c is Canvas cv) canvases.Remove(cv);
            (c as IDisposable)?.Dispose();
        }
        _objects.Remove(go);
    }

    // ---- scene loading ----

    /// <summary>Asks for a scene; it replaces the loaded one at the end of the current frame.</summary>
    internal void RequestLoad(string sceneName) => _pendingScene = sceneName;

    /// <summary>Builds a scene now: every object not kept across loads is destroyed, the builder runs, then every
    /// active behaviour's Awake and then every Start, in execution order.</summary>
    public void LoadSceneNow(string sceneName)
    {
        var build = SceneManager.GetBuilder(sceneName);
        foreach (var o in _objects.ToArray())
            if (o.transform.parent == null && !o.keepAcrossLoads && !o.destroyed) DestroyObject(o);
        IsLoaded = false;
        int firstNew = _objects.Count;
        try { build(); }
        finally { IsLoaded = true; }
        ActiveSceneName = sceneName;
        SortBehaviours();
        var fresh = _behaviours.Where(b => !b.awoken && b.gameObject.activeInHierarchy).ToList();
        foreach (var b in fresh) if (b.gameObject.activeInHierarchy) b.DoAwake();
        foreach (var b in fresh) if (b.isActiveAndEnabled) { _pendingStart.Remove(b); b.DoStart(); }
    }

    // ---- the phases of a frame (called in order by the frame driver) ----

    /// <summary>Every active and enabled behaviour's Update, by execution order, then creation order.</summary>
    internal void RunUpdates()
    {
        _updateScratch.Clear();
        _updateScratch.AddRange(_behaviours);
        foreach (var b in _updateScratch)
            if (b.hasUpdate && b.started && !b.destroyed && b.isActiveAndEnabled) b.DoUpdate();
    }

    /// <summary>Every active animator: transitions, time, events, sample.</summary>
    internal void AdvanceAnimators(float dt)
    {
        _animatorScratch.Clear();
        _animatorScratch.AddRange(animators);
        foreach (var a in _animatorScratch)
            if (!a.destroyed && a.isActiveAndEnabled) a.Advance(dt);
    }

    /// <summary>Builds the scene asked for during the frame, if any.</summary>
    internal void LoadRequestedScene()
    {
        if (_pendingScene == null) return;
        var s = _pendingScene; _pendingScene = null;
        LoadSceneNow(s);
    }

    private readonly List<Behaviour> _startScratch = new();

    /// <summary>Starts every behaviour waiting for its Start, and those that those Starts switch on, in execution order.</summary>
    internal void RunPendingStarts()
    {
        // bounded: a Start that keeps switching objects on is left for the next frame rather than looping forever
        for (int round = 0; round < 16 && _pendingStart.Count > 0; round++)
        {
            _startScratch.Clear();
            _startScratch.AddRange(_pendingStart);
            _pendingStart.Clear();
            _startScratch.Sort(Compare);
            foreach (var b in _startScratch) if (!b.destroyed && b.isActiveAndEnabled) b.DoStart();
        }
    }
}
