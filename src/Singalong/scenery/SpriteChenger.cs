using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;

/// <summary>Puts the instrument pictures of the current background on the train's three track discs.</summary>
public class SpriteChenger : Behaviour
{
    public Sprite[] imgMusicalInstrument;
    // the discs are interface images: the train is laid out on the stage's canvas
    public Image[] spriteNote1 = Array.Empty<Image>();
    public Image[] spriteNote2 = Array.Empty<Image>();
    public Image[] spriteNote3 = Array.Empty<Image>();
    public static SpriteChenger Instace;

    protected override void Awake() => Instace = this;

    protected override void Start() => SetSprites(0);

    /// <summary>Indices into imgMusicalInstrument for the three note groups of a background; null leaves them.</summary>
    public static (int note1, int note2, int note3)? PicturesFor(int idRyme) => StageBackgrounds.Get(idRyme)?.InstrumentPictures;

    public void SetSprites(int idRyme)
    {
        if (PicturesFor(idRyme) is not var (a, b, c)) return;
        Apply(spriteNote1, imgMusicalInstrument[a]);
        Apply(spriteNote2, imgMusicalInstrument[b]);
        Apply(spriteNote3, imgMusicalInstrument[c]);
    }

    private static void Apply(Image[] group, Sprite picture)
    {
        foreach (var r in group) r.sprite = picture;
    }
}
