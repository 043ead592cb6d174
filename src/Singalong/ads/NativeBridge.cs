using AdsPlugin.Bridge;
using Singalong.Engine.Platform;

/// <summary>
/// Passes alerts to the studio's native dialog plugin and takes its answers, which arrive by name through the
/// send-message service: the name of this object is the address the plugin answers to.
/// </summary>
public class NativeBridge : Singleton<NativeBridge>
{
    public void ShowMessage(string title, string msg, string btnOk) => NativeAndroid.showMessage(gameObject.name, title, msg, btnOk);

    public void ShowDialog(string title, string msg, string btnOk, string cancel) => NativeAndroid.showDialog(gameObject.name, title, msg, btnOk, cancel);

    /// <summary>The only button of a message was pressed: the message is the forced update, so the game ends.</summary>
    public void OnMessagePopUpCallBack(string buttonIndex) => Application.Quit();

    public void OnDialogPopUpCallBack(string buttonIndex) { }
}
