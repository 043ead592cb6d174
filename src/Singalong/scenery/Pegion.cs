/// <summary>City scenery that rests 2.7 s after each accepted tap.</summary>
public class Pegion : BGChar
{
    private const float CoolDown = 2.7f;

    private float timeSecond;

    public override void ClickOnBGChar() => ClickWithCoolDown(ref timeSecond, CoolDown);
}
