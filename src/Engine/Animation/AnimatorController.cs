namespace Singalong.Engine.Animation;

/// <summary>States with clips, a default state and transitions from any state (checked in order).</summary>
public sealed class AnimatorController
{
    public readonly Dictionary<string, AnimatorState> states = new();
    public readonly List<AnimatorTransition> anyState = new();
    public string defaultState = "";

    public AnimatorController AddState(AnimatorState s)
    {
        states[s.name] = s;
        if (defaultState.Length == 0) defaultState = s.name;
        return this;
    }

    public AnimatorController AddTransition(AnimatorTransition t) { anyState.Add(t); return this; }

    /// <summary>A controller whose integer parameter picks the state: value N shows the state named N.</summary>
    public static AnimatorController ByInteger(string parameter, IDictionary<int, AnimationClip> clips, int defaultValue = 0)
    {
        var c = new AnimatorController();
        foreach (var (value, clip) in clips)
        {
            c.AddState(new AnimatorState(value.ToString(), clip));
            int v = value;
            c.AddTransition(new AnimatorTransition(value.ToString(), condition: a => a.GetInteger(parameter) == v));
        }
        c.defaultState = defaultValue.ToString();
        return c;
    }
}
