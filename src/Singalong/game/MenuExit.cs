/*
 * Shows and hides the exit question by switching selfObj, which Start hides; OK asks the
 * application to quit, Cancel only hides the question again, and both answers are logged as an
 * "Exit" event.
 */
using Singalong.Engine.Platform;
using Singalong.Engine.Scene;

/// <summary>The exit question of the home screen.</summary>
public class MenuExit : Behaviour
{
    public GameObject selfObj;

    protected override void Start() => selfObj.SetActive(false);

    public void SetMenuActive() => selfObj.SetActive(true);

    public void OnClickOk()
    {
        OnClickEvent.PlayClick();
        Application.Quit();
        AnalyticsEventLogger.Instance.LogCustomEvent("Exit", "OK");
    }

    public void OnClickButtonCancel()
    {
        OnClickEvent.PlayClick();
        selfObj.SetActive(false);
        AnalyticsEventLogger.Instance.LogCustomEvent("Exit", "Cancel");
    }
}
