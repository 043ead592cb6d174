/// <summary>City scenery that rests 2.4 s after each accepted tap.</summary>
public class Signal : BGChar
{
    private const float CoolDown = 2.4f;

    private float timeSecond;

    public override void ClickOnBGChar() => ClickWithCoolDown(ref timeSecond, CoolDown);
}
