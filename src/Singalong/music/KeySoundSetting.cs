using Singalong.Engine.Animation;
using Singalong.Engine.Scene;

/// <summary>
/// The switch state and the animation of one keyboard button: a track's disc spins while its track is on, a key
/// bounces once per press. The optional note decoration shows while the track is on.
/// </summary>
public class KeySoundSetting : Behaviour
{
    public const string TriggerLoop = "triggerLoop";

    /// <summary>True while the track is off.</summary>
    public bool toggle = true;
    public Animator? animatorBox;
    public GameObject? musicleNode;

    protected override void Start()
    {
        musicleNode?.SetActive(false);
        if (animatorBox == null) animatorBox = GetComponent<Animator>();
    }

    public void StartRotate()
    {
        if (animatorBox == null) return;
        musicleNode?.SetActive(true);
        animatorBox.SetTrigger(TriggerLoop);
    }

    public void StopRotate()
    {
        if (animatorBox == null) return;
        musicleNode?.SetActive(false);
        animatorBox.ResetTrigger(TriggerLoop);
    }

    public void StartAnimOnes()
    {
        if (animatorBox == null) return;
        animatorBox.SetTrigger(TriggerLoop);
    }

    public void Reset()
    {
        musicleNode?.SetActive(false);
        animatorBox?.ResetTrigger(TriggerLoop);
    }
}
