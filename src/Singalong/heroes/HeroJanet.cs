using Singalong.Engine.Core;

/// <summary>Janet, the guide on the stage.</summary>
public class HeroJanet : Hero
{
    protected override void Start()
    {
        base.Start();
        heroName = HeroType.Janet;
    }

    /// <summary>A hero that is off the stage does not jump.</summary>
    public override void PlayHappyAnim()
    {
        if (!gameObject.activeInHierarchy) return;
        base.PlayHappyAnim();
        Debug.Log("PlayHappyAnim " + getHeroName());
    }

    public override void StopHappyAnim() => DanceOnOrRest();
}
