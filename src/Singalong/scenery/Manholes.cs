/// <summary>City scenery that rests 5.1 s after each accepted tap.</summary>
public class Manholes : BGChar
{
    private const float CoolDown = 5.1f;

    private float timeSecond;

    public override void ClickOnBGChar() => ClickWithCoolDown(ref timeSecond, CoolDown);
}
