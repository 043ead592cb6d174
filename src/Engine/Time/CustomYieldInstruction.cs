namespace Singalong.Engine.Time;

/// <summary>Yielded by a routine: it resumes in the first frame in which keepWaiting is false (a finished download, say).</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}
