using System.Collections;
using System.Numerics;
using Singalong.Engine.Core;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;
using Singalong.Engine.UI;

/// <summary>The drop-down of the play screen: a button stretches its panel open or shut and swaps the arrows.</summary>
public class DropDownDriver : Behaviour
{
    private const float StretchRate = 30f;
    private const float StepSeconds = 0.05f;

    public bool isOpen;
    public bool isActive;
    public GameObject dropDownPanel;
    public GameObject upArrow;
    public GameObject DownArrow;
    public FTUEManager ftueManager;
    public GameEngineManeger gameEngineManeger;
    public static DropDownDriver Instance;
    /// <summary>The mark on the choice of the background that is showing, and the choices by background type.</summary>
    public RectTransform? shownMark;
    public RectTransform[] choices = Array.Empty<RectTransform>();
    private int _answeredFrame = -1;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        isOpen = false;
        isActive = false;
        ShowArrows();
    }

    public void OnClickButton()
    {
        _answeredFrame = Clock.frameCount;
        OnClickEvent.PlayClick();
        if (gameEngineManeger.GetGameState() != GameEngineState.STATE_GAME_PLAY) return;
        if (FTUEManager.isFirstTimeOpen && ftueManager != null)
        {
            // after its own step the tour keeps the drop-down open until a background is picked
            if (FTUEManager.STEP_COUNT == 5) ftueManager.SetFTUE();
            else if (FTUEManager.STEP_COUNT > 5) return;
        }
        Stretch(!isOpen);
    }

    protected override void Update()
    {
        // leaving the stage puts the drop-down away: the next visit begins with the stage in view
        if (isOpen && gameEngineManeger != null && gameEngineManeger.GetGameState() != GameEngineState.STATE_GAME_PLAY) reset();
        MarkShownBackground();
    }

    /// <summary>A background was picked: the panel stretches shut so it no longer hides the stage.</summary>
    public void CloseAfterChoice()
    {
        // a choice the tour did not take (the city, or the kitchen already showing) leaves its step waiting on
        // the drop-down, whose button no longer opens it: it stays open for the next try
        _answeredFrame = Clock.frameCount;
        if (FTUEManager.isFirstTimeOpen && FTUEManager.STEP_COUNT == 6) return;
        if (isOpen) Stretch(false);
    }

    /// <summary>
    /// The back key or a tap on the stage outside: an open drop-down closes (and takes that key or tap). While the tour
    /// runs it stays as it is, since its button cannot open it again until the tour is over.
    /// </summary>
    public bool CloseFromOutside()
    {
        if (!isOpen) return false;
        if (!FTUEManager.isFirstTimeOpen) Stretch(false);
        return true;
    }

    /// <summary>
    /// The tap at this point (screen pixels) is the drop-down's: one of its buttons answered it in this frame (a
    /// picture that shuts the panel has already begun to shrink away from the finger), or it lies on the button or
    /// on the panel as far as that is stretched open.
    /// </summary>
    public bool Covers(Vector2 screen)
    {
        if (_answeredFrame == Clock.frameCount) return true;
        if (!gameObject.activeInHierarchy) return false;
        foreach (var go in new[] { gameObject, dropDownPanel })
        {
            var g = go != null ? go.GetComponent<Graphic>() : null;
            if (g != null && go!.activeInHierarchy && g.ContainsScreenPoint(screen)) return true;
        }
        return false;
    }

    private void MarkShownBackground()
    {
        if (shownMark == null || BackgroundChanger.Instance == null) return;
        int shown = BackgroundChanger.Instance.GetBGType();
        if (shown < 0 || shown >= choices.Length) return;
        shownMark.anchoredPosition = choices[shown].anchoredPosition;
    }

    private void Stretch(bool open)
    {
        isActive = true;
        isOpen = open;
        // a stretch still under way keeps running and follows the new target too
        StartCoroutine(nameof(DropDownEvent));
        ShowArrows();
    }

    /// <summary>Closes at once.</summary>
    public void reset()
    {
        isOpen = false;
        isActive = false;
        var s = dropDownPanel.transform.localScale;
        dropDownPanel.transform.localScale = new Vector3(s.X, 0f, s.Z);
        ShowArrows();
    }

    protected IEnumerator DropDownEvent()
    {
        while (isActive)
        {
            var s = dropDownPanel.transform.localScale;
            float target = isOpen ? 1f : 0f;
            float factor = Math.Clamp(StretchRate * Clock.deltaTime, 0f, 1f);
            float y = Mathf.Lerp(s.Y, target, factor);
            // a step too small to move the float any more would never land exactly: it has arrived
            if (y == s.Y && factor > 0f) y = target;
            dropDownPanel.transform.localScale = new Vector3(s.X, y, s.Z);
            if (y == target) isActive = false;
            yield return new WaitForSeconds(StepSeconds);
        }
    }

    private void ShowArrows()
    {
        upArrow.SetActive(isOpen);
        DownArrow.SetActive(!isOpen);
    }
}
