namespace AdsPlugin.Bridge;

/// <summary>The iOS side of the dialog plugin: nothing is shown there.</summary>
public static class NativeIOS
{
    public static void showDialog(string gameObjectName, string title, string message, string yes, string no) { }

    public static void showMessage(string gameObjectName, string title, string message, string ok) { }
}
