using System.Collections;
using Singalong.Engine.Core;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;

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

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        isOpen = false;
        isActive = false;
        ShowArrows();
    }

    public void OnClickButton()
    {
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

    /// <summary>A background was picked: the panel stretches shut so it no longer hides the stage.</summary>
    public void CloseAfterChoice()
    {
        if (isOpen) Stretch(false);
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
        dropDownPanel.transform.localScale = new System.Numerics.Vector3(s.X, 0f, s.Z);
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
            dropDownPanel.transform.localScale = new System.Numerics.Vector3(s.X, y, s.Z);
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
