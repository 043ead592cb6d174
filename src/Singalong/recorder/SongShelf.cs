using System.Collections;
using System.Numerics;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;
using Singalong.Engine.UI;

/// <summary>
/// The song shelf: opens from the cassette button the way the drop-down opens from its button, with the last six
/// recordings as cassettes, newest first. A tap plays one; holding one throws it away with a small "bye".
/// </summary>
public class SongShelf : Behaviour
{
    private const float StretchRate = 30f;
    public const float HoldSeconds = 0.8f;

    public SongRecorder recorder;
    public GameObject panel;
    public Button[] slots = Array.Empty<Button>();
    public Image[] pictures = Array.Empty<Image>();
    public GameObject? bye;
    public bool isOpen;

    private readonly SongTake?[] _shown = new SongTake?[SongRecorder.ShelfSize];
    private readonly float[] _heldSince = new float[SongRecorder.ShelfSize];
    private readonly bool[] _thrown = new bool[SongRecorder.ShelfSize];
    private int _answeredFrame = -1;

    protected override void Start()
    {
        var s = panel.transform.localScale;
        panel.transform.localScale = new Vector3(s.X, 0, s.Z);
        isOpen = false;
        for (int i = 0; i < _heldSince.Length; i++) _heldSince[i] = -1;
        bye?.SetActive(false);
    }

    /// <summary>The cassette button: it opens or shuts the shelf, and stops a playback.</summary>
    public void OnClickButton()
    {
        _answeredFrame = Clock.frameCount;
        recorder.MarkAnswered();
        OnClickEvent.PlayClick();
        if (recorder.mode == SongRecorder.Mode.Playing) { recorder.StopPlayback(); return; }
        if (!isOpen) DropDownDriver.Instance?.CloseFromOutside();
        Stretch(!isOpen);
    }

    public void OnClickSlot(int i)
    {
        _answeredFrame = Clock.frameCount;
        recorder.MarkAnswered();
        if (_thrown[i]) { _thrown[i] = false; return; } // the hold that threw it away ends here
        var take = _shown[i];
        OnClickEvent.PlayClick();
        if (take == null) return;
        recorder.Play(take);
    }

    /// <summary>Shows the recordings on the shelf, newest first.</summary>
    public void Refresh()
    {
        var takes = recorder.takes;
        for (int i = 0; i < slots.Length; i++)
        {
            var take = i < takes.Count ? takes[takes.Count - 1 - i] : null;
            _shown[i] = take;
            pictures[i].sprite = ArtSprites.Of(take != null ? SongArt.Cassette(take.Background, take.Singers) : SongArt.EmptyPlace());
            slots[i].interactable = take != null;
            pictures[i].transform.localScale = Vector3.One;
            pictures[i].transform.localEulerAngles = Vector3.Zero;
        }
    }

    public SongTake? Shown(int i) => i >= 0 && i < _shown.Length ? _shown[i] : null;

    protected override void Update()
    {
        if (isOpen && (recorder.gameEngineManeger.GetGameState() != GameEngineState.STATE_GAME_PLAY
                       || (DropDownDriver.Instance != null && DropDownDriver.Instance.isOpen)))
            Stretch(false);
        var s = panel.transform.localScale;
        float target = isOpen ? 1f : 0f;
        if (s.Y != target)
        {
            float y = s.Y + (target - s.Y) * Math.Clamp(StretchRate * Clock.deltaTime, 0f, 1f);
            if (MathF.Abs(y - target) < 0.01f) y = target;
            panel.transform.localScale = new Vector3(s.X, y, s.Z);
        }
        // a cassette held long enough is thrown away
        for (int i = 0; i < slots.Length; i++)
        {
            if (!slots[i].isPressed || _shown[i] == null || !isOpen) { _heldSince[i] = -1; continue; }
            if (_heldSince[i] < 0) _heldSince[i] = Clock.time;
            else if (Clock.time - _heldSince[i] >= HoldSeconds)
            {
                _heldSince[i] = -1;
                _thrown[i] = true;
                ThrowAway(i);
            }
        }
    }

    public void ThrowAway(int i)
    {
        var take = _shown[i];
        if (take == null) return;
        _shown[i] = null;
        recorder.takes.Remove(take);
        recorder.store?.Delete(take);
        StartCoroutine("Bye", ByeRoutine(i));
    }

    /// <summary>The cassette waves "bye": it spins, shrinks and floats up in a puff, then the shelf closes up.</summary>
    private IEnumerator ByeRoutine(int i)
    {
        var t = pictures[i].transform;
        if (bye != null)
        {
            bye.SetActive(true);
            ((RectTransform)bye.transform).anchoredPosition = ((RectTransform)slots[i].transform).anchoredPosition;
        }
        float start = Clock.time;
        const float length = 0.45f;
        while (Clock.time - start < length)
        {
            float k = (Clock.time - start) / length;
            float s = 1 - k;
            t.localScale = new Vector3(s, s, 1);
            t.localEulerAngles = new Vector3(0, 0, 360 * k);
            t.localPosition = new Vector3(0, 60 * k, 0);
            if (bye != null) bye.transform.localScale = new Vector3(0.6f + k, 0.6f + k, 1);
            yield return null;
        }
        t.localPosition = Vector3.Zero;
        bye?.SetActive(false);
        Refresh();
    }

    public void Close()
    {
        if (isOpen) Stretch(false);
    }

    private void Stretch(bool open) => isOpen = open;

    /// <summary>The tap is the shelf's: a slot or its button answered this frame, or it lies on the open shelf; a tap elsewhere shuts it.</summary>
    public bool TakesTap(Vector2 screen)
    {
        if (_answeredFrame == Clock.frameCount) return true;
        var g = panel.GetComponent<Graphic>();
        if (panel.transform.localScale.Y > 0 && g != null && g.ContainsScreenPoint(screen)) return true;
        if (isOpen) { Stretch(false); return true; }
        return false;
    }
}
