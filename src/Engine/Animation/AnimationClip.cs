namespace Singalong.Engine.Animation;

/// <summary>
/// A procedural clip: Sample(t) sets the animated parts for time t (seconds into the clip; wrapped when it loops).
/// Events fire once per pass when the clip's time crosses their time (an event at the length fires at the end).
/// </summary>
public sealed class AnimationClip
{
    public string name;
    public float length;
    public bool loop;
    public Action<float>? sample;
    public readonly List<(float time, Action action)> events = new();

    public AnimationClip(string name, float length, bool loop, Action<float>? sample)
    {
        this.name = name; this.length = Math.Max(0.0001f, length); this.loop = loop; this.sample = sample;
    }

    public AnimationClip AddEvent(float time, Action action) { events.Add((time, action)); return this; }
}
