/// <summary>The street light of the city.</summary>
public class StreetLight : BGChar
{
    public override void ClickOnBGChar()
    {
        if (IsSounding()) return;
        // on a 4:3 screen the light stays still while the drop-down is open
        if (BGScaleElement.IS_4_3_ration && DropDownDriver.Instance != null && DropDownDriver.Instance.isOpen) return;
        AcceptTap();
    }
}
