using Singalong.Engine.Platform;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;

/// <summary>
/// The grown-up gate: a one-digit sum with four answer buttons stands between a child and every outside link.
/// A right answer opens the link once; a wrong one opens nothing and shows the wrong-answer pop-up.
/// </summary>
public class MenuLinkCalc : Behaviour
{
    public GameObject selfObj;
    public Text txtCalcInfo;
    public Text[] txts = new Text[4];
    public int indexId;
    public MenuOops menuOops;
    public GameEngineManeger gameEngineManeger;

    public static MenuLinkCalc Instance;

    public LinkType linkType;

    /// <summary>The question, its candidates and the line above them: hidden while the card says a link cannot open.</summary>
    public GameObject? questionGroup;
    /// <summary>The one line shown after a right answer when nothing on this machine opens the address.</summary>
    public Text? txtNoOpener;

    public const string NoBrowserLine = "Nothing on this computer can open this link.";
    public const string NoStoreLine = "This computer has no app store to open this link.";

    public readonly string[] strCalc = { "3+4", "9-5", "2+6", "8-3", "1+7", "6-4" };

    /// <summary>
    /// The four candidates of each question in button order; the right one moves from place to place, and no wrong
    /// one is a digit of its question (a child matching shapes would pick it).
    /// </summary>
    public readonly int[,] values =
    {
        { 7, 2, 9, 5 },
        { 1, 4, 6, 7 },
        { 3, 5, 8, 1 },
        { 2, 9, 4, 5 },
        { 6, 8, 3, 9 },
        { 5, 7, 2, 0 },
    };

    /// <summary>The result of each question, kept beside the questions.</summary>
    public readonly int[] answers = { 7, 4, 8, 5, 8, 2 };

    // set only while the gate guards an address handed in from outside the parents' page (an ad's link)
    private string? _url;
    private Action? _opened;
    private bool _fromCredits;
    // set only while the gate guards a page of grown-up settings rather than an address
    private Action? _unlock;
    private int _lastOpenFrame = -1;

    protected override void Awake() => Instance = this;

    protected override void Start() => selfObj.SetActive(false);

    /// <summary>The answer question <paramref name="index"/> expects; 0 for an index that is not a question.</summary>
    public int ExpectedAnswer(int index) => index >= 0 && index < answers.Length ? answers[index] : 0;

    public void SetMenuActive(GameObject? priveousObj, LinkType linkType)
    {
        Ask();
        this.linkType = linkType;
        _url = null;
        _opened = null;
        _unlock = null;
        _fromCredits = true;
    }

    /// <summary>The same gate on the parents' page in front of grown-up settings: a right answer opens nothing outside and calls <paramref name="unlocked"/>.</summary>
    public void SetMenuActiveToUnlock(Action unlocked)
    {
        Ask();
        _url = null;
        _opened = null;
        _unlock = unlocked;
        _fromCredits = true;
    }

    /// <summary>
    /// The same gate over whatever is on screen, guarding <paramref name="url"/>: a right answer opens it once and
    /// then calls <paramref name="opened"/>. Closing goes back to where the gate was opened.
    /// </summary>
    public void SetMenuActiveForUrl(string url, Action? opened)
    {
        Ask();
        _url = url;
        _opened = opened;
        _unlock = null;
        _fromCredits = gameEngineManeger != null && gameEngineManeger.GetGameState() == GameEngineState.STATE_GAME_MENU_CREDIT;
    }

    private void Ask()
    {
        indexId = Math.Min(Singalong.Engine.Core.Random.Range(0, 6), 5);
        txtCalcInfo.text = strCalc[indexId];
        for (int i = 0; i < txts.Length; i++) txts[i].text = values[indexId, i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (menuOops != null && menuOops.IsActive()) menuOops.selfObj.SetActive(false);
        questionGroup?.SetActive(true);
        txtNoOpener?.gameObject.SetActive(false);
        selfObj.SetActive(true);
    }

    public void OnClickButton(Text txt)
    {
        OnClickEvent.PlayClick();
        if (!IsActive() || (questionGroup != null && !questionGroup.activeSelf)) return;
        if (int.TryParse(txt.text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v)
            && v == ExpectedAnswer(indexId))
            OpenLink();
        else
            Oops();
    }

    public void OpenLink()
    {
        if (_unlock != null)
        {
            var unlocked = _unlock;
            _unlock = null;
            OnClickButtonCross();
            unlocked();
            return;
        }
        string url = _url ?? LinkAddresses.For(linkType);
        var opened = _opened;
        _url = null;
        _opened = null;
        bool storeOnDesktop = NoStoreFor(url);
        bool done = !storeOnDesktop && Application.OpenURL(url);
        opened?.Invoke();
        if (done) { OnClickButtonCross(); return; }
        string line = storeOnDesktop ? NoStoreLine : NoBrowserLine;
        Singalong.Engine.Core.Debug.LogWarning($"link not opened ({url}): {line}");
        if (txtNoOpener == null) { OnClickButtonCross(); return; }
        txtNoOpener.text = line;
        txtNoOpener.gameObject.SetActive(true);
        questionGroup?.SetActive(false);
    }

    /// <summary>
    /// A store link that nothing on this platform opens: the phone store's market:// off Android, Apple's store
    /// links off Apple's systems. Asking the desktop would only start a helper that fails without a word.
    /// </summary>
    public static bool NoStoreFor(string url) => NoStoreFor(url, Application.platform);

    public static bool NoStoreFor(string url, RuntimePlatform p)
    {
        if (url.StartsWith("market://", StringComparison.OrdinalIgnoreCase)) return p != RuntimePlatform.Android;
        if (url.StartsWith("itms-apps://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("itms://", StringComparison.OrdinalIgnoreCase))
            return p is not (RuntimePlatform.OSXPlayer or RuntimePlatform.IPhonePlayer);
        return false;
    }

    /// <summary>The card is saying that the link could not be opened.</summary>
    public bool ShowsNoOpener => IsActive() && txtNoOpener != null && txtNoOpener.gameObject.activeSelf;

    public void OnClickButtonCross()
    {
        OnClickEvent.PlayClick();
        MarkClosing();
        selfObj.SetActive(false);
        _url = null;
        _opened = null;
        _unlock = null;
        if (_fromCredits) gameEngineManeger.OnClicke_ChangeGameEngineState(GameEngineState.STATE_GAME_MENU_CREDIT);
    }

    public void OnClickButtonCancel()
    {
        OnClickEvent.PlayClick();
        MarkClosing();
        selfObj.SetActive(false);
        _url = null;
        _opened = null;
        _unlock = null;
        menuOops.OnClickButtonCross();
    }

    public void Oops()
    {
        _unlock = null;
        _url = null;
        _opened = null;
        menuOops.SetMenuActive(selfObj, _fromCredits);
    }

    public bool IsActive() => selfObj.activeSelf;

    /// <summary>The wrong-answer pop-up calls this when one of its buttons closes it.</summary>
    public void MarkClosing() => _lastOpenFrame = Singalong.Engine.Time.Clock.frameCount;

    /// <summary>
    /// The gate or its wrong-answer pop-up is on screen, or was until a button of theirs closed it in this frame
    /// (buttons act before the stage looks at the same release).
    /// </summary>
    public static bool IsOpen => Instance != null && (Instance.IsActive() || (Instance.menuOops != null && Instance.menuOops.IsActive())
        || Instance._lastOpenFrame == Singalong.Engine.Time.Clock.frameCount);
}
