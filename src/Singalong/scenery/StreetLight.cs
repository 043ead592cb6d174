/// <summary>The street light of the city.</summary>
public class StreetLight : BGChar
{
    public override void ClickOnBGChar()
    {
        // TODO(screen fitting): also refuse on 4:3 screens while the drop-down is open
        if (IsSounding()) return;
        AcceptTap();
    }
}
