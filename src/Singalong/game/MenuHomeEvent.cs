using Singalong.Engine.Scene;

/// <summary>Relays the end of the home screen's entry animation.</summary>
public class MenuHomeEvent : Behaviour
{
    public MenuHome menuHome;

    public void AnimationComplited() => menuHome.isAnimationCompleted = true;
}
