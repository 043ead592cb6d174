using Singalong.Engine.Input;
using Singalong.Engine.Scene;

namespace Singalong.Window.Tests;

/// <summary>Counts the frames in which the game saw the back key.</summary>
public sealed class EscapeCounter : Behaviour
{
    public int Count;
    protected override void Update() { if (GameInput.GetKeyDown(KeyCode.Escape)) Count++; }
}
