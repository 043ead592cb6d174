/// <summary>The tea cup of the kitchen, the object the tour's tap step points at.</summary>
public class TeaCup : BGChar
{
    public override void ClickOnBGChar()
    {
        base.ClickOnBGChar();
        // accepted or not, a tap at the tour's tea-cup step moves the tour on three seconds later
        if (FTUEManager.isFirstTimeOpen && FTUEManager.STEP_COUNT == 4)
        {
            FTUEManager.Instance.SetFTUEOff();
            KeyboardMusic.Insatnce?.StartFTUEBgIndication();
        }
    }
}
