namespace Singalong.Engine.Animation;

/// <summary>A state of a controller: its clip and, for a clip that does not loop, the state that follows its end.</summary>
public sealed class AnimatorState
{
    public string name;
    public AnimationClip clip;
    public string? next;

    public AnimatorState(string name, AnimationClip clip, string? next = null) { this.name = name; this.clip = clip; this.next = next; }
}
