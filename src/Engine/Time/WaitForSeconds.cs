namespace Singalong.Engine.Time;

/// <summary>Yielded by a routine: resume once this many seconds of game time have passed (at the earliest next frame).</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}
