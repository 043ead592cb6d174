using Singalong.Engine.Core;

/// <summary>Uga on the stage.</summary>
public class HeroUga : Hero
{
    protected override void Start()
    {
        base.Start();
        heroName = HeroType.Uga;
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
