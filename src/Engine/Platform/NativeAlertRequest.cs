namespace Singalong.Engine.Platform;

/// <summary>An alert to show: its texts, its buttons in order, and where the pressed button's index goes.</summary>
public sealed record NativeAlertRequest(string Title, string Message, string[] Buttons, Action<int> Answered);
