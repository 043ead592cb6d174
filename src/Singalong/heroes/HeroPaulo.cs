using Singalong.Engine.Core;

/// <summary>Paulo on the stage.</summary>
public class HeroPaulo : Hero
{
    protected override void Start()
    {
        base.Start();
        heroName = HeroType.Paulo;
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
