/*
 * Checks that a background's sounds are filled in when it is first picked and kept from then on.
 * Both tests start on the stage with background 0 shown and look into the places that hold clips:
 * the keyboard's table by MUSICTYPE, the characters' table, the scenery's audio sources and
 * BGSound. The first test picks space through the drop-down as a child would; the second calls
 * setBGType directly.
 */
using Singalong.Engine.Audio;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Scenery;

/// <summary>Only the shown background's sounds are made with the stage; another's the first time the child picks it.</summary>
public class BackgroundOnFirstUseTests
{
    /// <summary>
    /// The table has an entry for a background before its sounds exist, so empty arrays, not a
    /// missing entry, mean "not made yet".
    /// </summary>
    private static bool Loaded(MusicKeyboard e) => e.BgMusic.Length > 0 && e.KeyboardMusic.Length > 0;

    [Fact]
    public void A_background_not_yet_shown_has_no_sounds_made_until_it_is_picked_and_then_plays_them()
    {
        using var game = StageHost.OnStage();
        var keyboard = KeyboardMusic.Insatnce;
        var sound = game.FindComponent<BGSound>()!;
        var space = SceneryArt.All.Where(d => d.Background == 1).ToArray();
        Assert.True(Loaded(keyboard.keyboardClip.Single(e => e.type == MUSICTYPE.Potato)));
        Assert.False(Loaded(keyboard.keyboardClip.Single(e => e.type == MUSICTYPE.Twinkle)));
        Assert.Empty(CharacterSound.Instance.clips.Single(c => c.type == MUSICTYPE.Bus).clip);
        // Find has to reach objects on the hidden space panel here; their sources exist already
        // but hold no clip.
        Assert.All(space, d => Assert.Null(game.Find(d.ObjectName)!.GetComponent<BGChar>()!.audioSource!.clip));
        Assert.Null(sound.soundThetor.clip);
        Assert.NotNull(sound.soundFarm.clip);

        // the child picks space in the drop-down
        game.Tap("BtnDropDown");
        // The panel stretches open over several frames, so its choices need time to unfold before
        // one is tapped.
        game.Advance(0.6);
        game.Tap("BtnBG1");
        game.Advance(0.6);
        Assert.Equal(1, BackgroundChanger.Instance.GetBGType());
        Assert.True(Loaded(keyboard.keyboardClip.Single(e => e.type == MUSICTYPE.Twinkle)));
        Assert.Equal("Sound/Keyboard/Twinkle/Track1", keyboard.adBgMusic[0].clip!.path);
        Assert.Equal("Sound/Keyboard/Twinkle/Vocal/Janet", CharacterSound.Instance.adCharacterAudioSource[0].clip!.path);
        Assert.All(space, d => Assert.Equal(SoundPaths.SceneryTap(d.Id), game.Find(d.ObjectName)!.GetComponent<BGChar>()!.audioSource!.clip!.path));
        // the city stays unmade
        Assert.False(Loaded(keyboard.keyboardClip.Single(e => e.type == MUSICTYPE.Bus)));

        // its moon answers a tap with its sound, and a paused queue brings the space ambience
        game.Advance(3.0);
        game.Tap("MoonAnim");
        Assert.True(game.Find("MoonAnim")!.GetComponent<BGChar>()!.audioSource!.isPlaying);
        // Called directly in place of pausing a queue; it has to choose the source of the
        // background now shown.
        sound.PlayBGSound();
        Assert.True(sound.soundThetor.isPlaying);
        Assert.Equal(SoundPaths.Ambience(1), sound.soundThetor.clip!.path);
    }

    [Fact]
    public void Picking_a_background_again_keeps_the_clips_it_was_given()
    {
        using var game = StageHost.OnStage();
        var keyboard = KeyboardMusic.Insatnce;
        BackgroundChanger.Instance.setBGType(2);
        // ToArray takes a snapshot, so a table refilled in place with new clips would still be
        // noticed below.
        var first = keyboard.keyboardClip.Single(e => e.type == MUSICTYPE.Bus).BgMusic.ToArray();
        // The detour through 0 makes the second pick of 2 a real switch.
        BackgroundChanger.Instance.setBGType(0);
        BackgroundChanger.Instance.setBGType(2);
        Assert.Equal<AudioClip?>(first, keyboard.keyboardClip.Single(e => e.type == MUSICTYPE.Bus).BgMusic);
        Assert.Same(first[0], keyboard.adBgMusic[0].clip);
    }
}
