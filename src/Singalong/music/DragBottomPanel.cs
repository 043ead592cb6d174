using Singalong.Engine.Audio;
using Singalong.Engine.Scene;

/// <summary>
/// The bottom panel of the stage. For now it carries the shared hero voice source, on which every hero reaction
/// and guide's line plays, and the drag flag the tap dispatch reads.
/// </summary>
public class DragBottomPanel : Behaviour
{
    public AudioSource audioHero;
    public int _currentPage;
    public bool dragged;
    public static DragBottomPanel Instance;

    protected override void Awake() => Instance = this;

    public bool Is_Dragging() => dragged;
    public void SetDragging(bool dragged) => this.dragged = dragged;
    public int GetCurrentPage() => _currentPage;
}
