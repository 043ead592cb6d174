namespace Singalong.Engine.Time;

/// <summary>Yielded by a routine: resume in the first frame in which the condition holds (a finished download, say).</summary>
public sealed class WaitUntil
{
    public readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
}
