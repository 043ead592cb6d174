/*
 * Exercises the four hero voices on a running keyboard stage. Each test starts its own host, taps
 * voices by index 0 to 3 and reads the result from the CharacterSound and KeyboardMusic
 * singletons. The voices are looping sources that run together with the music: choosing a singer
 * changes volumes, markers and toggles, while starting or stopping the sources belongs to the band
 * as a whole. A tap on the current singer silences the voice, and also stops the band when no disc
 * is on.
 */
using Singalong.Engine.Scene;
using Singalong.Tests.Music;
using Xunit;

namespace Singalong.Tests.Heroes;

public class CharacterSoundTests
{
    /// <summary>
    /// Used only with Assert.All, so the order here has no link to the voice indexes.
    /// </summary>
    private static readonly string[] HeroNames = { "JanetAnim", "MarleAnim", "PauloAnim", "UgaAnim" };

    /// <summary>
    /// Reads the alpha of the first lips renderer only; hidden lips keep their object and lose
    /// their opacity.
    /// </summary>
    private static bool LipsShown(Singalong.Testing.GameHost g, string hero) => g.Hero(hero).lipsObj![0]!.color.a == 1f;
    /// <summary>
    /// Depends on child order: child 0 of a voice's button is its singer marker.
    /// </summary>
    private static GameObject Marker(int h) => CharacterSound.Instance.adCharacterAudioSource[h].transform.GetChild(0).gameObject;
    /// <summary>
    /// The sign for "nobody sings" exists once, as child 1 of voice 0's button, beside that voice's
    /// own marker.
    /// </summary>
    private static GameObject NoVoice => CharacterSound.Instance.adCharacterAudioSource[0].transform.GetChild(1).gameObject;

    [Fact]
    public void First_voice_from_silence_starts_every_track_and_the_dance_and_marks_the_singer()
    {
        using var g = KeyboardStage.Start();
        var voices = CharacterSound.Instance;
        Assert.True(NoVoice.activeSelf);
        OnClickEvent.soundButton.clip = KeyboardStage.TestClip("click"); // long enough to be heard after the tap
        KeyboardStage.TapVoice(g, 2);

        Assert.True(KeyboardMusic.isPlaying);
        Assert.False(KeyboardMusic.isPlayingEngine);
        foreach (var s in KeyboardStage.LoopSources())
        {
            Assert.True(s.isPlaying);
            Assert.InRange(s.time, 1.834f, 1.834f + 0.05f); // the tap's own frame has run
            // All loop sources run from the same moment; volume alone tells the singer (1) from
            // the silent ones (0).
            Assert.Equal(s == voices.adCharacterAudioSource[2] ? 1f : 0f, s.volume);
        }
        Assert.All(HeroNames, h => Assert.True(g.Hero(h).isSatateMusicPlayAnimationHero));
        Assert.All(HeroNames, h => Assert.True(LipsShown(g, h)));
        Assert.True(Marker(2).activeSelf);
        Assert.False(Marker(0).activeSelf);
        Assert.False(NoVoice.activeSelf);
        // a voice button makes music, not the button click
        Assert.False(OnClickEvent.soundButton.isPlaying);

        // the notes sit on the lower-left corner of the singer's button
        var button = (RectTransform)voices.adCharacterAudioSource[2].transform;
        var notes = (RectTransform)voices.musicalNotes.transform;
        Assert.True(voices.musicalNotes.activeSelf);
        // PivotInParent is measured in the parent's space, so the corner comparison below means
        // something only while both share one parent.
        Assert.Same(button.parent, notes.parent);
        // the corner as drawn: a hero's own page shows the button enlarged
        var corner = button.PivotInParent - button.rect.Size * new System.Numerics.Vector2(button.localScale.X, button.localScale.Y) / 2;
        Assert.Equal(corner.X, notes.PivotInParent.X, 2);
        Assert.Equal(corner.Y, notes.PivotInParent.Y, 2);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(3, 1.4f)]
    public void The_notes_follow_the_singer_to_the_corner_of_a_button_drawn_larger(int hero, float scale)
    {
        using var g = KeyboardStage.Start();
        var voices = CharacterSound.Instance;
        var button = (RectTransform)voices.adCharacterAudioSource[hero].transform;
        // Scaled before the tap, so that the notes are placed against the enlarged button.
        button.localScale = new System.Numerics.Vector3(scale, scale, 1);
        KeyboardStage.TapVoice(g, hero);
        var notes = (RectTransform)voices.musicalNotes.transform;
        // Half the drawn size back from the pivot: at scale 1.4 that is 0.7 of the unscaled width
        // and height.
        var corner = button.PivotInParent - button.rect.Size * scale / 2;
        Assert.Equal(corner.X, notes.PivotInParent.X, 2);
        Assert.Equal(corner.Y, notes.PivotInParent.Y, 2);
    }

    [Fact]
    public void Another_heros_button_switches_the_voice_so_only_one_sings()
    {
        using var g = KeyboardStage.Start();
        var voices = CharacterSound.Instance;
        for (int h = 0; h < 4; h++)
        {
            KeyboardStage.TapVoice(g, h);
            // Four rounds of 0.5 s make the 2.0 s expected at the end; a song restarted by the
            // last tap would stand only about 0.5 s past its starting point.
            g.Advance(0.5);
            for (int o = 0; o < 4; o++)
            {
                Assert.Equal(o == h ? 1f : 0f, voices.adCharacterAudioSource[o].volume);
                // The toggle runs opposite to the volume: true on the silent voices, false on the
                // singer.
                Assert.Equal(o != h, voices.adCharacterAudioSource[o].GetComponent<KeySoundSetting>()!.toggle);
                Assert.Equal(o == h, Marker(o).activeSelf);
            }
            Assert.True(KeyboardMusic.isPlaying);
        }
        // switching voices never restarted the song
        Assert.InRange(voices.adCharacterAudioSource[0].time, 1.834f + 2.0f, 1.834f + 2.3f);
    }

    /// <summary>
    /// The flag is also the expected value: with a disc on, the band, the dance and the muted voice
    /// sources all carry on; without one they all stop.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_singers_button_again_mutes_the_voice_and_stops_all_only_without_a_disc_on(bool discOn)
    {
        using var g = KeyboardStage.Start();
        var voices = CharacterSound.Instance;
        if (discOn) g.Tap("BtnTrack3");
        KeyboardStage.TapVoice(g, 3);
        g.Advance(0.5);
        KeyboardStage.TapVoice(g, 3);

        Assert.Equal(discOn, KeyboardMusic.isPlaying);
        Assert.Equal(0f, voices.adCharacterAudioSource[3].volume);
        Assert.True(NoVoice.activeSelf);
        Assert.False(voices.musicalNotes.activeSelf);
        Assert.All(HeroNames, h => Assert.Equal(discOn, g.Hero(h).isSatateMusicPlayAnimationHero));
        // no voice sings: the lips hide while the band plays on, and show again once all is quiet
        Assert.All(HeroNames, h => Assert.Equal(!discOn, LipsShown(g, h)));
        Assert.All(voices.adCharacterAudioSource, s => Assert.Equal(discOn, s.isPlaying));
        // BtnTrack3 drives the source at index 2.
        Assert.Equal(discOn, KeyboardMusic.Insatnce.adBgMusic[2].isPlaying);
    }

    [Fact]
    public void A_song_without_vocal_clips_keeps_the_previous_ones()
    {
        using var g = KeyboardStage.Start();
        var voices = CharacterSound.Instance;
        // ToArray takes the snapshot now; a lazy Select would be read after LoadSound and compare
        // the new clips with themselves.
        var before = voices.adCharacterAudioSource.Select(s => s.clip).ToArray();
        // The clips must be gone before LoadSound runs, so that its lookup for the chosen song
        // finds none.
        voices.clips = voices.clips.Where(c => c.type != MUSICTYPE.Twinkle).ToArray();
        KeyboardMusic.Insatnce.musicType = MUSICTYPE.Twinkle;
        voices.LoadSound();
        Assert.Equal(before, voices.adCharacterAudioSource.Select(s => s.clip));
        Assert.True(NoVoice.activeSelf);
    }
}
