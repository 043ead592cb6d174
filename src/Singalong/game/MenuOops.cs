/*
 * Takes the place of the gate's card after a wrong answer: MenuLinkCalc.Oops passes its card in to
 * be hidden, with a flag telling whether the gate belongs to the parents' page. Cross just closes;
 * Cancel also returns to that page when the flag is set.
 */
using Singalong.Engine.Scene;

/// <summary>The pop-up shown for a wrong answer at the grown-up gate.</summary>
public class MenuOops : Behaviour
{
    public GameObject selfObj;
    public bool isComeFromCredit;

    protected override void Start() => selfObj.SetActive(false);

    public void SetMenuActive(GameObject? priveousObj, bool isComeFromCredit)
    {
        priveousObj?.SetActive(false);
        selfObj.SetActive(true);
        this.isComeFromCredit = isComeFromCredit;
    }

    public bool IsActive() => selfObj.activeSelf;

    public void OnClickButtonCross()
    {
        OnClickEvent.PlayClick();
        // Keeps MenuLinkCalc.IsOpen true for the rest of this frame, although the pop-up is hidden
        // next.
        MenuLinkCalc.Instance?.MarkClosing();
        selfObj.SetActive(false);
    }

    public void OnClickButtonCancel()
    {
        OnClickEvent.PlayClick();
        MenuLinkCalc.Instance?.MarkClosing();
        selfObj.SetActive(false);
        if (isComeFromCredit) GameEngineManeger.Instance().OnClicke_ChangeGameEngineState(GameEngineState.STATE_GAME_MENU_CREDIT);
        isComeFromCredit = false;
    }
}
