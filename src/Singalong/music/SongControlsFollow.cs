using Singalong.Engine.Scene;

/// <summary>
/// Keeps the song queue's clear and play on the heroes' page the strip is going to, so they slide in and out with
/// it; while the strip shows the train's page they wait on the first hero page.
/// </summary>
public class SongControlsFollow : Behaviour
{
    public DragBottomPanel panel;
    public RectTransform[] pages;
    public int firstPage = 1;

    protected override void Update()
    {
        int page = Math.Clamp(panel._currentPage, firstPage, pages.Length - 1);
        if (transform.parent != pages[page]) transform.SetParent(pages[page]);
    }
}
