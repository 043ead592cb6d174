/*
 * Lays out the songs button and the card in code, and ties them to their handlers. The opening
 * button calls the given MenuCredits, while the card's own buttons call the SongsCard component
 * added to the card's root. Build creates that component before the controls, because their
 * callbacks and the references stored on it need it to exist. The card is left inactive and handed
 * back to the caller.
 */
using System.Numerics;
using Singalong.Engine.Core;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;

/// <summary>Builds the parents' page's songs button (top right) and the card it opens past the gate.</summary>
public static class ParentsSongsBuilder
{
    public const float CardWidth = 1000, CardHeight = 640;
    private static readonly Color Ink = new(0.22f, 0.16f, 0.38f, 1f);

    public static SongsCard Build(Transform canvas, MenuCredits credits)
    {
        SceneKit.Button("BtnParentsSongs", canvas, SongArt.ParentsButton(), new Vector2(1, 1), new Vector2(-100, -100), credits.SongsAndSound);

        var root = SceneKit.Rect("SongsCard", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        root.Stretch();
        var dim = SceneKit.FullImage("imgSongsDim", root, null);
        dim.color = new Color(0.1f, 0.05f, 0.2f, 0.55f);
        var card = SceneKit.Image("imgSongsCard", root, GateArt.CreditsCard(CardWidth, CardHeight), new Vector2(0.5f, 0.5f), new Vector2(0, -30), raycast: true);
        var ct = card.transform;
        var songs = root.gameObject.AddComponent<SongsCard>();
        songs.selfObj = root.gameObject;

        SceneKit.Label("txtSongsTitle", ct, "Songs and sound", 60, new Vector2(0.5f, 0.5f), new Vector2(0, 240), new Vector2(800, 80), Ink);
        var save = SceneKit.Button("BtnSaveSongs", ct, SongArt.Pill("Save", 720, 120, SongArt.PillColour(3)), new Vector2(0.5f, 0.5f), new Vector2(-40, 125), songs.OnClickSave);
        SceneKit.Label("txtCaption", save.transform, "Save the songs as sound files", 38, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(660, 60), Ink);
        songs.saveButton = save;
        var ring = SceneKit.Image("imgSaveProgress", ct, SongArt.ProgressRing(0), new Vector2(0.5f, 0.5f), new Vector2(390, 125));
        songs.progressRing = ring.gameObject;
        songs.progressImage = ring;
        songs.txtLine = SceneKit.Label("txtSaveLine", ct, "", 26, new Vector2(0.5f, 0.5f), new Vector2(0, 35), new Vector2(940, 80), Ink);

        SceneKit.Label("txtVolumeTitle", ct, "Volume limit", 42, new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(800, 60), Ink);
        var mark = SceneKit.Image("imgVolumeChosen", ct, SongArt.ChosenRing(292, 142), new Vector2(0.5f, 0.5f), new Vector2(0, -175));
        songs.chosenMark = mark.rectTransform;
        // Indexed by the same number that OnClickStep receives, so the order here must stay that
        // of VolumeLimit.Names.
        songs.steps = new RectTransform[3];
        for (int k = 0; k < 3; k++)
        {
            // A for loop's variable is shared by the lambdas made in it. Without this copy, every
            // button would pass 3, the value k ends on.
            int step = k;
            // Offsets run -300, 0, 300 for k = 0, 1, 2. Pills 260 wide therefore stand 40 apart,
            // centred on the card.
            var b = SceneKit.Button("BtnVolume" + VolumeLimit.Names[k], ct, SongArt.Pill(VolumeLimit.Names[k], 260, 122, SongArt.PillColour(k)),
                new Vector2(0.5f, 0.5f), new Vector2((k - 1) * 300f, -175), () => songs.OnClickStep(step));
            SceneKit.Label("txtCaption", b.transform, VolumeLimit.Names[k], 40, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(230, 60), Ink);
            songs.steps[k] = (RectTransform)b.transform;
        }
        // Placed from the card's centre: 1000 / 2 - 80 = 420 across and 640 / 2 - 70 = 250 up, so
        // it follows the corner if the card's size changes.
        SceneKit.Button("BtnSongsClose", ct, UiArt.ButtonClose(), new Vector2(0.5f, 0.5f), new Vector2(CardWidth / 2f - 80, CardHeight / 2f - 70), songs.OnClickClose);
        // Hidden last, once the controls are in place and wired.
        root.gameObject.SetActive(false);
        // the stored limit holds from the first sound of the run
        VolumeLimit.Apply();
        return songs;
    }
}
