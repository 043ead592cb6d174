using Singalong.Engine.Scene;
using Singalong.Engine.UI;

/// <summary>
/// The grown-ups' card for the songs, past the sum gate of the parents' page: "Save the songs as sound files" (a
/// progress ring while the files are made, then one line saying where they went or what stopped it) and the volume
/// limit's three steps.
/// </summary>
public class SongsCard : Behaviour
{
    public GameObject selfObj;
    public GameObject progressRing;
    public Image progressImage;
    public Text txtLine;
    public Button saveButton;
    public RectTransform chosenMark;
    public RectTransform[] steps = Array.Empty<RectTransform>();
    /// <summary>Where the sound files go; null for the user's music folder.</summary>
    public string? musicFolder;

    public readonly SongExport export = new();
    private int _ringStep = -1;
    private bool _saidFinished = true;

    protected override void Start()
    {
        progressRing.SetActive(export.Running);
        ShowChosen();
    }

    public void Open()
    {
        txtLine.text = export.Running ? "" : txtLine.text;
        ShowChosen();
        selfObj.SetActive(true);
    }

    public bool IsOpen => selfObj.activeSelf;

    public void OnClickClose()
    {
        OnClickEvent.PlayClick();
        selfObj.SetActive(false);
    }

    public void OnClickSave()
    {
        OnClickEvent.PlayClick();
        if (export.Running) return;
        var takes = SongRecorder.Instance?.takes.ToList() ?? new List<SongTake>();
        txtLine.text = "";
        _saidFinished = false;
        export.Start(takes, musicFolder ?? SongExport.MusicFolder());
    }

    public void OnClickStep(int step)
    {
        OnClickEvent.PlayClick();
        VolumeLimit.Set(step);
        ShowChosen();
    }

    private void ShowChosen()
    {
        int k = VolumeLimit.Stored;
        if (k < steps.Length) chosenMark.anchoredPosition = steps[k].anchoredPosition;
    }

    protected override void Update()
    {
        bool running = export.Running;
        if (progressRing.activeSelf != running) progressRing.SetActive(running);
        if (running)
        {
            int step = (int)(export.Progress * 12);
            if (step != _ringStep) { _ringStep = step; progressImage.sprite = ArtSprites.Of(SongArt.ProgressRing(step)); }
        }
        else if (!_saidFinished && export.Finished is { } line)
        {
            _saidFinished = true;
            txtLine.text = line;
        }
    }
}
