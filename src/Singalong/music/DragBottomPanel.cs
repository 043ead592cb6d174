/*
 * Moves a scroll view's container in whole pages and keeps the current page, the dots and the hero
 * buttons in step with it. Start places the pages first, since page moves and the nearest-page
 * search read the positions stored then. OnBeginDrag drops a glide, OnDrag notes where and when
 * the movement began, and OnEndDrag picks a page for LerpToPage. That call only sets the target;
 * Update carries the container there frame by frame.
 */
using System.Numerics;
using Singalong.Engine.Audio;
using Singalong.Engine.Core;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;
using Singalong.Engine.UI;

/// <summary>
/// The paging strip at the bottom of the stage: equally sized pages side by side in a scroll view. When a drag ends
/// the strip glides to the nearest page, or after a short quick flick to the neighbour in the flick's direction;
/// dots show the page, and every page change is passed to the hero line-up. It also carries the shared hero voice
/// source, on which every hero reaction and guide's line plays.
/// </summary>
public class DragBottomPanel : Behaviour, IDragHandler
{
    public AudioSource audioHero;
    public int startingPage;
    public float fastSwipeThresholdTime = 0.3f;
    public int fastSwipeThresholdDistance = 100;
    public float decelerationRate = 10f;
    public Sprite unselectedPage;
    public Sprite selectedPage;
    public GameObject pageSelectionIcons;
    public int _fastSwipeThresholdMaxLimit;
    public ScrollRect _scrollRectComponent;
    public RectTransform _scrollRectRect;
    public RectTransform _container;
    public bool _horizontal;
    public int _pageCount;
    public int _currentPage;
    public bool _lerp;
    public Vector2 _lerpTo;
    /// <summary>
    /// Where the container must stand to show each page, by page index: the page's own place in it,
    /// negated.
    /// </summary>
    public List<Vector2> _pagePositions = new();
    public bool _dragging;
    /// <summary>
    /// Unlike _dragging, this stays true after a drag ends on the stage, until SetDragging or the
    /// next drag clears it.
    /// </summary>
    public bool dragged;
    public float _timeStamp;
    public Vector2 _startPosition;
    public bool _showPageSelection;
    public int _previousPageSelectionIndex;
    public List<Image?> _pageSelectionImages;
    public HeroButtons heroButtons;
    public static DragBottomPanel Instance;

    protected override void Awake() => Instance = this;

    /// <summary>
    /// The order matters: SetPage needs the stored positions, and the dots can be set only once
    /// InitPageSelection has found them.
    /// </summary>
    protected override void Start()
    {
        _scrollRectComponent = GetComponent<ScrollRect>()!;
        _scrollRectRect = (RectTransform)transform;
        _container = _scrollRectComponent.content!;
        _pageCount = _container.childCount;
        if (_scrollRectComponent.horizontal && !_scrollRectComponent.vertical) _horizontal = true;
        else if (!_scrollRectComponent.horizontal && _scrollRectComponent.vertical) _horizontal = false;
        else
        {
            Debug.LogWarning("Confusing setting of horizontal/vertical direction. Default set to horizontal.");
            _horizontal = true;
        }
        _lerp = false;
        SetPagePositions();
        SetPage(startingPage);
        InitPageSelection();
        if (_showPageSelection) SetPageSelection(startingPage);
        // no paging until the tour asks for it
        if (FTUEManager.isFirstTimeOpen && FTUEManager.STEP_COUNT <= 5) _scrollRectComponent.enabled = false;
    }

    protected override void Update()
    {
        if (!_lerp) return;
        // The share of the remaining way covered in this frame: at rate 10 and 0.02 s it is 0.2.
        // The cap of 1 keeps a long frame from overshooting the page.
        float t = Math.Min(decelerationRate * Clock.deltaTime, 1f);
        var position = _container.anchoredPosition;
        position += (_lerpTo - position) * t;
        _container.anchoredPosition = position;
        // Each frame covers only a share of the rest, so the glide is ended by hand within half a
        // unit (0.25 is that distance squared). Clearing the scroll speed keeps it from carrying
        // the strip on.
        if (Vector2.DistanceSquared(position, _lerpTo) < 0.25f)
        {
            _container.anchoredPosition = _lerpTo;
            _lerp = false;
            _scrollRectComponent.velocity = Vector2.Zero;
        }
        if (_showPageSelection) SetPageSelection(GetNearestPage());
    }

    /// <summary>Lays the pages out side by side (or one above the other), each the size of the visible window, in
    /// whole pixels.</summary>
    public void SetPagePositions()
    {
        var rect = _scrollRectRect.rect;
        int size = (int)(_horizontal ? rect.Width : rect.Height);
        _fastSwipeThresholdMaxLimit = size;
        int w = _horizontal ? _pageCount * size : 0;
        int h = _horizontal ? 0 : _pageCount * size;
        _container.sizeDelta = new Vector2(w, h);
        _container.anchoredPosition = new Vector2(w / 2, h / 2);
        _pagePositions.Clear();
        for (int i = 0; i < _pageCount; i++)
        {
            var page = (RectTransform)_container.GetChild(i);
            // With three pages 800 wide, w is 2400 and the pages stand at -800, 0 and 800; the
            // stored container places are 800, 0 and -800. One above the other, the first page is
            // the topmost, so there the stored values rise instead.
            var p = _horizontal
                ? new Vector2(i * size - w / 2 + size / 2, 0)
                : new Vector2(0, h / 2 - size / 2 - i * size);
            page.anchoredPosition = p;
            _pagePositions.Add(-p);
        }
    }

    public void SetPage(int aPageIndex)
    {
        aPageIndex = ClampPage(aPageIndex);
        if (aPageIndex < _pagePositions.Count) _container.anchoredPosition = _pagePositions[aPageIndex];
        _currentPage = aPageIndex;
        if (heroButtons != null) heroButtons.SetHeroId(_currentPage);
    }

    public void LerpToPage(int aPageIndex)
    {
        aPageIndex = ClampPage(aPageIndex);
        if (aPageIndex < _pagePositions.Count) _lerpTo = _pagePositions[aPageIndex];
        // The page counts as current from the start of the glide, so a NextScreen called on the
        // way goes on from the target.
        _currentPage = aPageIndex;
        _lerp = true;
        if (heroButtons != null) heroButtons.SetHeroId(_currentPage);
    }

    /// <summary>Back on the first page at once, a glide under way dropped, and no paging until the tour asks for it.</summary>
    public void HoldOnFirstPage()
    {
        _lerp = false;
        // Before Start has run there is neither a component nor any page position; the checks let
        // such a call pass.
        if (_scrollRectComponent != null)
        {
            _scrollRectComponent.velocity = Vector2.Zero;
            _scrollRectComponent.enabled = false;
        }
        if (_pagePositions.Count > 0) SetPage(0);
        if (_showPageSelection) SetPageSelection(0);
    }

    public void NextScreen() => LerpToPage(_currentPage + 1);
    public void PreviousScreen() => LerpToPage(_currentPage - 1);

    /// <summary>
    /// With no pages the upper bound would be -1, below the lower one, and Math.Clamp would throw;
    /// Max holds it at 0.
    /// </summary>
    private int ClampPage(int index) => Math.Clamp(index, 0, Math.Max(_pageCount - 1, 0));

    public int GetNearestPage()
    {
        if (_pagePositions.Count == 0) return _currentPage;
        var position = _container.anchoredPosition;
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < _pagePositions.Count; i++)
        {
            float d = Vector2.DistanceSquared(position, _pagePositions[i]);
            if (d < best) { best = d; nearest = i; }
        }
        return nearest;
    }

    public int GetCurrentPage() => _currentPage;
    public void SetCurrentPage(int currentPage) { }

    public bool Is_Dragging() => dragged;
    public void SetDragging(bool dragged) => this.dragged = dragged;

    public void OnBeginDrag(PointerEventData aEventData)
    {
        // In the tour, paging is held off up to step 5 and let in after step 6; step 6 itself
        // leaves the switch as it is.
        if (FTUEManager.isFirstTimeOpen)
        {
            if (FTUEManager.STEP_COUNT > 6 && !_scrollRectComponent.enabled) _scrollRectComponent.enabled = true;
            else if (FTUEManager.STEP_COUNT <= 5 && _scrollRectComponent.enabled) _scrollRectComponent.enabled = false;
        }
        _lerp = false;
        _dragging = false;
        dragged = false;
    }

    public void OnDrag(PointerEventData aEventData)
    {
        // Place and time are taken at the first movement, so a finger resting before it does not
        // use up the flick's time.
        if (!_dragging)
        {
            _dragging = true;
            dragged = true;
            _timeStamp = Clock.realtimeSinceStartup;
            _startPosition = _container.anchoredPosition;
        }
        else if (_showPageSelection)
        {
            SetPageSelection(GetNearestPage());
        }
    }

    public void OnEndDrag(PointerEventData aEventData)
    {
        var position = _container.anchoredPosition;
        // Positive means towards the next page either way: the stored places fall with the page
        // number side by side and rise one above the other.
        float d = _horizontal ? _startPosition.X - position.X : position.Y - _startPosition.Y;
        float ad = Math.Abs(d);
        // With the default limits and pages 800 wide, 150 units in 0.2 s turn the page; the same
        // 150 in 0.5 s, begun on a resting page, glide back because that page is still the
        // nearest. A full page's length goes to the nearest page too.
        if (Clock.realtimeSinceStartup - _timeStamp < fastSwipeThresholdTime && ad > fastSwipeThresholdDistance && ad < _fastSwipeThresholdMaxLimit)
        {
            if (d > 0) NextScreen();
            else PreviousScreen();
        }
        else
        {
            LerpToPage(GetNearestPage());
        }
        _dragging = false;
        // a drag that ends over another screen (the back key went home meanwhile) has no stage tap to clear it,
        // and would swallow the child's next tap on the stage
        if (GameEngineManeger.Instance() is { } manager && manager.GetGameState() != GameEngineState.STATE_GAME_PLAY) dragged = false;
    }

    public void InitPageSelection()
    {
        _showPageSelection = unselectedPage != null && selectedPage != null;
        if (!_showPageSelection) return;
        if (pageSelectionIcons != null && pageSelectionIcons.transform.childCount == _pageCount)
        {
            // -1 stands for no dot lit yet, so the first selection has none to put out and is not
            // skipped as a repeat.
            _previousPageSelectionIndex = -1;
            _pageSelectionImages = new List<Image?>();
            for (int i = 0; i < pageSelectionIcons.transform.childCount; i++)
            {
                var image = pageSelectionIcons.transform.GetChild(i).gameObject.GetComponent<Image>();
                if (image == null) Debug.LogWarning("Page selection icon at position " + i + " is missing Image component");
                // A missing image is added as null, which keeps the list index equal to the page
                // number; SetDot passes over it.
                _pageSelectionImages.Add(image);
            }
        }
        else
        {
            _showPageSelection = false;
            Debug.LogWarning("Different count of pages and selection icons - will not show page selection");
            if (pageSelectionIcons != null) pageSelectionIcons.SetActive(false);
        }
    }

    public void SetPageSelection(int aPageIndex)
    {
        if (_previousPageSelectionIndex == aPageIndex) return;
        if (_previousPageSelectionIndex >= 0) SetDot(_previousPageSelectionIndex, unselectedPage);
        SetDot(aPageIndex, selectedPage);
        _previousPageSelectionIndex = aPageIndex;
    }

    private void SetDot(int index, Sprite sprite)
    {
        if (index < 0 || index >= _pageSelectionImages.Count) return;
        var image = _pageSelectionImages[index];
        if (image == null) return;
        image.sprite = sprite;
        // The two sprites may differ in size, so the image takes the size of the one just set.
        image.SetNativeSize();
    }
}
