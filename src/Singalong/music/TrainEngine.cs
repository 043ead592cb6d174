using Singalong.Engine.Scene;

/// <summary>
/// The train's engine: one double puff of smoke per key press or switch, then it runs on (wheels, rods, a steady
/// puff) while a background track sounds, or comes to rest.
/// </summary>
public class TrainEngine : KeySoundSetting
{
    public const string StateParameter = "stateTrainEngine";
    public const int StateRest = 0, StateOnePuff = 1, StateRunning = 2;

    public GameObject smoke1;
    public GameObject smoke2;
    /// <summary>Puffs asked for so far: the animation starts a fresh puff even while one is still in the air.</summary>
    public int puffCount;

    // the engine's animator comes from the scene only
    protected override void Start()
    {
        Puffs(false);
        animatorBox?.SetInteger(StateParameter, StateRest);
    }

    public void StartAnimOnesTrain()
    {
        Puffs(true);
        puffCount++;
        animatorBox?.SetInteger(StateParameter, StateOnePuff);
    }

    /// <summary>Called by the engine's animation when its puff ends.</summary>
    public void AnimationComplited()
    {
        Puffs(false);
        animatorBox?.SetInteger(StateParameter, KeyboardMusic.isPlayingEngine ? StateRunning : StateRest);
    }

    public void StartRotateTrain()
    {
        musicleNode?.SetActive(true);
        animatorBox?.SetInteger(StateParameter, StateRunning);
    }

    public void StopRotateTrain()
    {
        Puffs(false);
        musicleNode?.SetActive(false);
        animatorBox?.SetInteger(StateParameter, StateRest);
    }

    private void Puffs(bool show)
    {
        smoke1?.SetActive(show);
        smoke2?.SetActive(show);
    }
}
