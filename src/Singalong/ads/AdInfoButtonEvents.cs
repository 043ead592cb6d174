/// <summary>One button of an in-house ad, as its description gives it.</summary>
public struct AdInfoButtonEvents
{
    private string click;
    private string color;
    private string al;
    private string? screenRes;
    private string btnRect;

    /// <summary>What a press does: "close", a web or store link, or anything else (only reported).</summary>
    public string Click { get => click; set => click = value; }
    public string Color { get => color; set => color = value; }
    public string Al { get => al; set => al = value; }
    public string? ScreenRes { get => screenRes; set => screenRes = value; }
    /// <summary>"x,y,w,h" in pixels of the picture, from its top-left corner.</summary>
    public string BtnRect { get => btnRect; set => btnRect = value; }
}
