using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;

/// <summary>Puts the instrument pictures of the current background on the music notes.</summary>
public class SpriteChenger : Behaviour
{
    public Sprite[] imgMusicalInstrument;
    public SpriteRenderer[] spriteNote1;
    public SpriteRenderer[] spriteNote2;
    public SpriteRenderer[] spriteNote3;
    public static SpriteChenger Instace;

    protected override void Awake() => Instace = this;

    protected override void Start() => SetSprites(0);

    /// <summary>Indices into imgMusicalInstrument for the three note groups of a background; null leaves them.</summary>
    public static (int note1, int note2, int note3)? PicturesFor(int idRyme) => idRyme switch
    {
        0 => (1, 3, 5),
        1 => (0, 6, 7),
        2 => (1, 2, 4),
        _ => null,
    };

    public void SetSprites(int idRyme)
    {
        if (PicturesFor(idRyme) is not var (a, b, c)) return;
        Apply(spriteNote1, imgMusicalInstrument[a]);
        Apply(spriteNote2, imgMusicalInstrument[b]);
        Apply(spriteNote3, imgMusicalInstrument[c]);
    }

    private static void Apply(SpriteRenderer[] group, Sprite picture)
    {
        foreach (var r in group) r.sprite = picture;
    }
}
