using Singalong.Engine.Scene;

/// <summary>Holds the scrolling strip's objects and the hero objects for the scene's bindings; no behaviour of its own.</summary>
public class HeroDrag : Behaviour
{
    public List<GameObject> scrollingObjects = new();
    public List<GameObject> heroObjects = new();
}
