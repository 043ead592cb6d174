using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Singalong.Engine.Core;
using Singalong.Engine.Time;

namespace Singalong.Engine.Scene;

/// <summary>
/// A scripted component. Life cycle: Awake when its object first becomes active in the hierarchy (at scene load:
/// every active object's Awake, then every Start); OnEnable/OnDisable with activation; Start before its first Update;
/// Update once per frame while active and enabled. Within a phase, behaviours run by ExecutionOrder (lower first),
/// then in creation order.
/// </summary>
// routines and messages are found by name on the derived type: the trimmer keeps every behaviour's methods
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool awoken, started;
    internal long creationIndex;
    internal bool hasUpdate;

    /// <summary>Lower runs earlier in every phase (Awake, Start, Update). The scene builder sets it where order matters.</summary>
    public int ExecutionOrder { get; set; }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!awoken || !gameObject.activeInHierarchy) return;
            if (value) { SafeCall(OnEnable); World.Current?.ScheduleStart(this); }
            else SafeCall(OnDisable);
        }
    }

    public bool isActiveAndEnabled => _enabled && gameObject != null && gameObject.activeInHierarchy;

    protected virtual void Awake() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }

    internal void DoAwake() { if (awoken) return; awoken = true; SafeCall(Awake); if (_enabled) SafeCall(OnEnable); }
    internal void DoStart() { if (started) return; started = true; SafeCall(Start); }
    internal void DoUpdate() => SafeCall(Update);
    internal void DoDisable() { if (_enabled) SafeCall(OnDisable); }
    internal void DoEnable() { if (_enabled) SafeCall(OnEnable); }

    internal override void OnAttached()
    {
        var m = GetType().GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        hasUpdate = m != null && m.DeclaringType != typeof(Behaviour);
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active)
        {
            if (!awoken) DoAwake(); else DoEnable();
            World.Current?.ScheduleStart(this);
        }
        else
        {
            // an object switched off stops its routines, as a hidden screen stops animating
            World.Current?.Routines.StopAll(this);
            if (awoken) DoDisable();
        }
    }

    private static void SafeCall(Action a)
    {
        try { a(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>This behaviour's own method of that name and parameters, public or not (messages by name).</summary>
    internal MethodInfo? FindMethod(string name, params Type[] parameters) =>
        GetType().GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);

    // ---- timed routines, started and stopped by name ----

    /// <summary>Starts the parameterless method of that name that returns IEnumerator; its first step runs at once.</summary>
    public RoutineHandle? StartCoroutine(string methodName)
    {
        var m = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            Debug.LogError($"Coroutine '{methodName}' couldn't be started: no such routine on {GetType().Name}");
            return null;
        }
        return StartCoroutine(methodName, (IEnumerator)m.Invoke(this, null)!);
    }

    /// <summary>Starts a routine under a name; its first step runs at once.</summary>
    public RoutineHandle? StartCoroutine(string name, IEnumerator routine)
    {
        if (!gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Coroutine '{name}' couldn't be started because the game object '{gameObject.name}' is inactive!");
            return null;
        }
        var world = World.Current ?? throw new InvalidOperationException("no running world");
        return world.Routines.Start(this, name, routine);
    }

    /// <summary>Stops every running instance of the named routine on this behaviour.</summary>
    public void StopCoroutine(string name) => World.Current?.Routines.Stop(this, name);

    public void StopAllCoroutines() => World.Current?.Routines.StopAll(this);

    public bool IsRoutineRunning(string name) => World.Current?.Routines.IsRunning(this, name) ?? false;
}
