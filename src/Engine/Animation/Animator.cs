using Singalong.Engine.Core;
using Singalong.Engine.Scene;

namespace Singalong.Engine.Animation;

/// <summary>
/// Drives a controller with integer parameters and triggers. It advances after every Update of the frame: first
/// the transitions, then the clip's time, its events and its sample. Advancing never depends on drawing.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private readonly Dictionary<string, int> _ints = new();
    private readonly HashSet<string> _triggers = new();
    private AnimatorState? _state;
    private float _time;
    public bool enabled = true;
    public float speed = 1f;

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set { _controller = value; _state = null; _time = 0; }
    }

    public bool isActiveAndEnabled => enabled && gameObject.activeInHierarchy;
    public string? CurrentStateName => _state?.name;
    public float StateTime => _time;

    internal override void OnAttached() => World.Current?.animators.Add(this);

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!active) _triggers.Clear();
    }

    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;
    /// <summary>Sets a trigger for the next advance. An object that is not active keeps none for later: switched
    /// on again, it shows what it shows now, not a reaction it missed.</summary>
    public void SetTrigger(string name)
    {
        if (gameObject != null && gameObject.activeInHierarchy) _triggers.Add(name);
    }
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Jumps to a state and starts its clip from the beginning.</summary>
    public void Play(string stateName)
    {
        if (_controller != null && _controller.states.TryGetValue(stateName, out var s)) Enter(s);
    }

    private void Enter(AnimatorState s)
    {
        _state = s; _time = 0;
        Sample(s.clip, 0);
    }

    // no closures here: this runs for every animator in every frame
    private static void Sample(AnimationClip clip, float t)
    {
        try { clip.sample?.Invoke(t); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal void Advance(float dt)
    {
        if (_controller == null) return;
        if (_state == null && _controller.states.TryGetValue(_controller.defaultState, out var d)) Enter(d);
        foreach (var t in _controller.anyState)
        {
            if (t.trigger != null && !_triggers.Contains(t.trigger)) continue;
            if (t.condition != null && !t.condition(this)) continue;
            // a trigger that cannot restart the current state stays set until the state has been left
            if (!t.canTransitionToSelf && _state?.name == t.target) continue;
            if (t.trigger != null) _triggers.Remove(t.trigger);
            if (_controller.states.TryGetValue(t.target, out var target)) { Enter(target); break; }
        }
        if (_state == null) return;
        var clip = _state.clip;
        float before = _time;
        _time += dt * speed;
        foreach (var (time, action) in clip.events)
        {
            if (clip.loop)
            {
                float a = Mathf.Repeat(before, clip.length), b = a + (_time - before);
                if ((time > a && time <= b) || (time + clip.length > a && time + clip.length <= b)) Safe(action);
            }
            else if (time > before && time <= _time) Safe(action);
            else if (before == 0 && time == 0 && _time > 0) Safe(action);
        }
        if (_state != null && _state.clip == clip)
        {
            if (!clip.loop && _time >= clip.length)
            {
                Sample(clip, clip.length);
                if (_state.next != null && _controller.states.TryGetValue(_state.next, out var n)) Enter(n);
                else _time = clip.length;
            }
            else
            {
                float t = clip.loop ? Mathf.Repeat(_time, clip.length) : _time;
                Sample(clip, t);
            }
        }
    }

    private static void Safe(Action a)
    {
        try { a(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
