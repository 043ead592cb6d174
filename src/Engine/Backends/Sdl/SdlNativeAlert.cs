using SDL;
using Singalong.Engine.Core;
using Singalong.Engine.Platform;

namespace Singalong.Engine.Backends.Sdl;

/// <summary>
/// The native alert as the operating system's message box. SDL's box waits until it is answered, so it runs on a
/// thread of its own without a parent window: the frame loop goes on drawing and playing behind it, and the
/// answer is handed back through the request's callback from that thread.
/// </summary>
public static unsafe class SdlNativeAlert
{
    public static bool Show(NativeAlertRequest request)
    {
        var thread = new Thread(() => Run(request)) { IsBackground = true, Name = "alert: " + request.Title };
        thread.Start();
        return true;
    }

    private static void Run(NativeAlertRequest request)
    {
        // the X11 box does not wrap text, so a long sentence would run off the screen
        string message = OperatingSystem.IsLinux() ? WrapLines(request.Message, 60) : request.Message;
        var titleBytes = Utf8(request.Title);
        var messageBytes = Utf8(message);
        var labels = request.Buttons.Length > 0 ? request.Buttons : new[] { "OK" };
        var labelBytes = labels.Select(Utf8).ToArray();
        var handles = labelBytes.Select(b => System.Runtime.InteropServices.GCHandle.Alloc(b, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        int pressed = -1;
        bool shown;
        try
        {
            var buttons = new SDL_MessageBoxButtonData[labels.Length];
            for (int i = 0; i < labels.Length; i++)
            {
                buttons[i] = new SDL_MessageBoxButtonData
                {
                    // Return takes the first button, Escape the last (the only one for a message)
                    flags = (i == 0 ? SDL_MessageBoxButtonFlags.SDL_MESSAGEBOX_BUTTON_RETURNKEY_DEFAULT : 0)
                            | (i == labels.Length - 1 ? SDL_MessageBoxButtonFlags.SDL_MESSAGEBOX_BUTTON_ESCAPEKEY_DEFAULT : 0),
                    buttonID = i,
                    text = (byte*)handles[i].AddrOfPinnedObject(),
                };
            }
            fixed (byte* t = titleBytes)
            fixed (byte* m = messageBytes)
            fixed (SDL_MessageBoxButtonData* b = buttons)
            {
                var data = new SDL_MessageBoxData
                {
                    flags = SDL_MessageBoxFlags.SDL_MESSAGEBOX_INFORMATION,
                    window = null,
                    title = t,
                    message = m,
                    numbuttons = labels.Length,
                    buttons = b,
                    colorScheme = null,
                };
                shown = SDL3.SDL_ShowMessageBox(&data, &pressed);
            }
        }
        finally { foreach (var h in handles) h.Free(); }
        if (!shown)
        {
            Debug.LogWarning($"alert '{request.Title}' could not be shown: {SDL3.SDL_GetError()}");
            return;
        }
        // closing the box counts as its last button: for a message that is the only way on
        request.Answered(pressed >= 0 ? pressed : labels.Length - 1);
    }

    /// <summary>Breaks lines longer than width at spaces; existing line breaks stay.</summary>
    public static string WrapLines(string text, int width)
    {
        var sb = new System.Text.StringBuilder(text.Length + 8);
        foreach (var line in text.Split('\n'))
        {
            if (sb.Length > 0) sb.Append('\n');
            int col = 0;
            foreach (var word in line.Split(' '))
            {
                if (col > 0 && col + 1 + word.Length > width) { sb.Append('\n'); col = 0; }
                else if (col > 0) { sb.Append(' '); col++; }
                sb.Append(word);
                col += word.Length;
            }
        }
        return sb.ToString();
    }

    private static byte[] Utf8(string s)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(s) + 1];
        System.Text.Encoding.UTF8.GetBytes(s, 0, s.Length, bytes, 0);
        return bytes;
    }
}
