using System.Numerics;
using Singalong.Engine.Audio;
using Singalong.Engine.Scene;

/// <summary>
/// Puts the keyboard on the bottom strip: the train on the band's page, each hero's vocal button on the hero's page,
/// wired to the keyboard music and the vocal tracks.
/// </summary>
public static class KeyboardLayout
{
    /// <summary>
    /// The eight instrument pictures in the order the background table picks them, so each disc shows the
    /// instrument its track is played on.
    /// </summary>
    public static ArtPiece[] InstrumentPictures()
    {
        int count = Math.Max(8, StageBackgrounds.All.Max(bg => Math.Max(bg.InstrumentPictures.note1, Math.Max(bg.InstrumentPictures.note2, bg.InstrumentPictures.note3))) + 1);
        var pictures = new ArtPiece?[count];
        var instrumentOf = new KeyboardInstrument?[count];
        for (int song = 0; song < StageBackgrounds.Count; song++)
        {
            var (a, b, c) = SpriteChenger.PicturesFor(song)!.Value;
            int[] slots = { a, b, c };
            for (int track = 0; track < KeyboardBand.TrackCount; track++)
            {
                var instrument = KeyboardBand.Instrument(song, track);
                // two backgrounds sharing a picture must agree on what it shows
                if (instrumentOf[slots[track]] is { } other && other != instrument)
                    throw new InvalidOperationException($"background {song} puts {instrument} on instrument picture {slots[track]}, which shows {other}");
                instrumentOf[slots[track]] = instrument;
                pictures[slots[track]] = Picture(instrument);
            }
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
        var bottom = r.Bottom;
        var train = TrainBuilder.Build(bottom.Pages[0], r.Keyboard);
        ((RectTransform)train.Group.transform).anchoredPosition = BottomPanelBuilder.TrainAt(TrainBuilder.Width);
        r.Train = train;

        // every voice button sits on its hero's page, in one row so the singer's notes can find any of them
        var vocal = new AudioSource[4];
        for (int h = 0; h < 4; h++)
        {
            int page = BottomPanelBuilder.PageOf(h);
            var at = BottomPanelBuilder.VoiceButtonAt(h, bottom.PageWidth, TrainBuilder.Width) + new Vector2(page * bottom.PageWidth, 0);
            vocal[h] = VocalTrackBuilder.BuildButton(bottom.VoiceRow, h, at, r.Voices);
            if (page != 0) vocal[h].transform.localScale = new Vector3(BottomPanelBuilder.LargeVocal, BottomPanelBuilder.LargeVocal, 1);
        }
        var notes = VocalTrackBuilder.BuildNotes(bottom.VoiceRow);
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
