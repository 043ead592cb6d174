namespace Singalong.Engine.Animation;

/// <summary>
/// A transition from any state: taken when its trigger is set (the trigger is consumed) and/or its condition holds.
/// A transition into the current state is skipped unless canTransitionToSelf; its trigger then stays set.
/// </summary>
public sealed class AnimatorTransition
{
    public string target;
    public string? trigger;
    public Func<Animator, bool>? condition;
    public bool canTransitionToSelf;

    public AnimatorTransition(string target, string? trigger = null, Func<Animator, bool>? condition = null, bool canTransitionToSelf = false)
    {
        this.target = target; this.trigger = trigger; this.condition = condition; this.canTransitionToSelf = canTransitionToSelf;
    }
}
