/// <summary>City scenery that rests 1.1 s after each accepted tap.</summary>
public class Puddle : BGChar
{
    private const float CoolDown = 1.1f;

    private float timeSecond;

    public override void ClickOnBGChar() => ClickWithCoolDown(ref timeSecond, CoolDown);
}
