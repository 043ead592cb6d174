using Singalong.Engine.Core;

namespace AdsPlugin.Bridge;

/// <summary>The calls into the studio's native dialog plugin; an error of the call is logged and the game goes on.</summary>
public static class NativeAndroid
{
    public const string PluginClass = "zelto.vexanativeplugin.nativeplugin";

    public static void showMessage(string gameObjectName, string title, string message, string ok) =>
        CallStatic("ShowMessagePopup", gameObjectName, title, message, ok);

    public static void showDialog(string gameObjectName, string title, string message, string ok, string cancel) =>
        CallStatic("ShowDialogPopup", gameObjectName, title, message, ok, cancel);

    private static void CallStatic(string method, params string[] args)
    {
        try { NativeDialogPlugin.Call(PluginClass, method, args); }
        catch (Exception e) { Debug.LogWarning($"{PluginClass}.{method} failed: {e.Message}"); }
    }
}
