/// <summary>A second Saturn kept for the scene's bindings; nothing dispatches to it.</summary>
public class Saturn1 : BGChar
{
}
