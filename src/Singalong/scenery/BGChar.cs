using Singalong.Engine.Animation;
using Singalong.Engine.Audio;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;

/// <summary>
/// A tappable scenery object: a tap plays its animation (trigger "triggerTap") and its sound and adds 5 points
/// to the happiness bar, unless its sound is still playing.
/// </summary>
public class BGChar : Behaviour
{
    protected const string TapTrigger = "triggerTap";
    protected const float TapPoints = 5f;

    public Animator animatorBGChar;
    public AudioSource? audioSource;

    public virtual void ClickOnBGChar()
    {
        if (IsSounding()) return;
        AcceptTap();
    }

    public virtual void HappyAnimPlay() => animatorBGChar.SetTrigger(TapTrigger);

    public void reset() => animatorBGChar.ResetTrigger(TapTrigger);

    protected bool IsSounding() => audioSource != null && audioSource.isPlaying;

    /// <summary>What every accepted tap does: animation, points, sound.</summary>
    protected void AcceptTap()
    {
        animatorBGChar.SetTrigger(TapTrigger);
        HappyNessBar.Instance()?.AddHappyNess(TapPoints);
        if (audioSource != null) audioSource.Play();
    }

    /// <summary>The tap of an object that rests for coolDown seconds after each accepted tap.</summary>
    protected void ClickWithCoolDown(ref float timeSecond, float coolDown)
    {
        if (IsSounding()) return;
        if (Clock.time - timeSecond < coolDown) return;
        timeSecond = Clock.time;
        AcceptTap();
    }
}
