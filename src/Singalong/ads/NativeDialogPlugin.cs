using Singalong.Engine.Platform;

namespace AdsPlugin.Bridge;

/// <summary>
/// The desktop stand-in of the studio's dialog plugin: the platform's alert (in the window, one the engine draws over the game), whose answer goes back
/// through the send-message service to the object named in the call (the button's index as text).
/// </summary>
public static class NativeDialogPlugin
{
    public static void Call(string className, string method, string[] args)
    {
        if (className != NativeAndroid.PluginClass) throw new InvalidOperationException($"no native class '{className}'");
        switch (method)
        {
            case "ShowMessagePopup" when args.Length == 4:
                Show(args[0], args[1], args[2], new[] { args[3] }, "OnMessagePopUpCallBack");
                break;
            case "ShowDialogPopup" when args.Length == 5:
                Show(args[0], args[1], args[2], new[] { args[3], args[4] }, "OnDialogPopUpCallBack");
                break;
            default:
                throw new InvalidOperationException($"no method '{method}' with {args.Length} arguments on '{className}'");
        }
    }

    private static void Show(string target, string title, string message, string[] buttons, string answer) =>
        NativeAlert.Show(title, message, buttons,
            index => SendMessageService.Post(target, answer, index.ToString(System.Globalization.CultureInfo.InvariantCulture)));
}
