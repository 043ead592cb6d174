namespace Singalong.Engine.Time;

/// <summary>A running routine; Cancel stops it and it never fires again.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(object owner, string name) { Owner = owner; Name = name; }
    public object Owner { get; }
    public string Name { get; }
    public bool IsDone { get; internal set; }
    public void Cancel() => IsDone = true;
}
