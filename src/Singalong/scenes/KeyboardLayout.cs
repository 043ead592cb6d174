using System.Numerics;
using Singalong.Engine.Audio;
using Singalong.Engine.Scene;

/// <summary>
/// Puts the keyboard on the stage: the train and the heroes' vocal buttons (two by two) in one row just above the
/// bottom strip, wired to the keyboard music and the vocal tracks.
/// </summary>
public static class KeyboardLayout
{
    /// <summary>
    /// The eight instrument pictures in the order the background table picks them, so each disc shows the
    /// instrument its track is played on.
    /// </summary>
    public static ArtPiece[] InstrumentPictures()
    {
        var pictures = new ArtPiece?[8];
        for (int song = 0; song < 3; song++)
        {
            var (a, b, c) = SpriteChenger.PicturesFor(song)!.Value;
            int[] slots = { a, b, c };
            for (int track = 0; track < KeyboardBand.TrackCount; track++)
                pictures[slots[track]] = Picture(KeyboardBand.Instrument(song, track));
        }
        // the table leaves one picture unused; a spare drum fills it
        return pictures.Select(p => p ?? Picture(KeyboardInstrument.Drums)).ToArray();
    }

    public static ArtPiece Picture(KeyboardInstrument instrument)
    {
        var p = InstrumentArt.Pictures(); // 0 star bell, 1 drum, 2 xylophone, 3 guitar, 4 trumpet, 5 maracas, 6 tambourine, 7 piano
        return instrument switch
        {
            KeyboardInstrument.Drums => p[1],
            KeyboardInstrument.Ukulele => TrainArt.Ukulele(),
            KeyboardInstrument.Xylophone => p[2],
            KeyboardInstrument.Piano => p[7],
            KeyboardInstrument.Bells => p[0],
            KeyboardInstrument.Guitar => p[3],
            _ => p[4],
        };
    }

    public static void Place(Transform stage, StageBuilder.Result r)
    {
        // under the stage's own canvas, so the open drop-down stays on top of the train
        var canvas = SceneKit.NewCanvas("KeyboardCanvas", stage, 4).transform;
        var row = SceneKit.Rect("keyboardRow", canvas, new Vector2(0.5f, 0f), new Vector2(0, 212 + TrainBuilder.Height / 2), new Vector2(1920, TrainBuilder.Height));
        var train = TrainBuilder.Build(row, r.Keyboard);
        ((RectTransform)train.Group.transform).anchoredPosition = new Vector2(-960 + 10 + TrainBuilder.Width / 2, 0);
        r.Train = train;

        var vocal = new AudioSource[4];
        for (int h = 0; h < 4; h++)
            vocal[h] = VocalTrackBuilder.BuildButton(row, h, new Vector2(740 + 145 * (h % 2), h < 2 ? 90 : -45), r.Voices);
        var notes = VocalTrackBuilder.BuildNotes(row);
        KeyboardBuilder.Wire(r.Keyboard, r.Voices, train, vocal, notes);

        r.SpriteChenger.spriteNote1 = new[] { train.DiscPictures[0] };
        r.SpriteChenger.spriteNote2 = new[] { train.DiscPictures[1] };
        r.SpriteChenger.spriteNote3 = new[] { train.DiscPictures[2] };
        r.MusicSources.AddRange(train.Tracks);
        r.MusicSources.AddRange(train.Keys);
        r.MusicSources.AddRange(vocal);
        r.EffectSources.Add(train.EngineSound);
    }
}
