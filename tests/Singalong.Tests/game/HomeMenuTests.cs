/*
 * Drives the home screen through whole launches of the game and checks what the player's sound and
 * music switches, the launch counter and the logged events look like afterwards. xUnit builds a
 * new instance of the class per test case, so each case starts from an empty data folder, and
 * launches inside one case share that folder. A test that needs a second launch disposes the first
 * host before starting the next, leaving the folder as the link between them. In the stored
 * switches 0 means on and any other number means off.
 */
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Game;

public class HomeMenuTests : IDisposable
{
    private readonly TempFolder _dir = TempFolder.Create("home");

    public void Dispose() => _dir.Dispose();

    private GameHost Launch() => GameHost.Start(new GameHostOptions { DataDirectory = _dir });

    /// <summary>
    /// Three launches are needed: the second shows the counter rising, the third that it stops at 2
    /// instead of counting on to 3.
    /// </summary>
    [Fact]
    public void Launch_counter_goes_1_then_2_and_stays_2()
    {
        using (var g = Launch())
        {
            Assert.Equal(1, g.Settings.GetInt("firstopen"));
            Assert.Equal(0, g.Settings.GetInt("sound"));
            Assert.Equal(0, g.Settings.GetInt("music"));
            var ms = g.FindComponent<MenuSettings>()!;
            Assert.False(ms.offSound.enabled);
            Assert.False(ms.offMusic.enabled);
            Assert.All(ms.listSound, s => Assert.False(s!.mute));
        }
        using (var g = Launch()) Assert.Equal(2, g.Settings.GetInt("firstopen"));
        using (var g = Launch()) Assert.Equal(2, g.Settings.GetInt("firstopen"));
    }

    [Fact]
    public void Music_switched_off_stays_off_on_the_next_launch_while_sound_stays_on()
    {
        using (var g = Launch())
        {
            g.Tap("BtnSettings");
            g.Tap("BtnMusic");
            // The stored 1 is what the next launch reads back; the mute checked below is the live
            // effect of the same tap.
            Assert.Equal(1, g.Settings.GetInt("music"));
            Assert.True(GameEngineManeger.audioSource.mute);
            Assert.True(GameEngineManeger.audioSource.isPlaying, "a muted source keeps playing");
        }
        using (var g = Launch())
        {
            var ms = g.FindComponent<MenuSettings>()!;
            Assert.False(ms.isMusicOn);
            Assert.True(ms.offMusic.enabled);
            Assert.All(ms.listMusic, s => Assert.True(s!.mute));
            Assert.All(ms.listSound, s => Assert.False(s!.mute));
        }
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void A_stored_sound_value_other_than_zero_counts_as_off(int stored, bool on)
    {
        // The value is written after the first launch has stored its own defaults, so the second
        // launch meets exactly this number. With 5 stored, isSoudOn must be false and the button's
        // click source muted.
        using (var g = Launch()) g.Settings.SetInt("sound", stored);
        using (var g = Launch())
        {
            var ms = g.FindComponent<MenuSettings>()!;
            Assert.Equal(on, ms.isSoudOn);
            Assert.Equal(!on, OnClickEvent.soundButton.mute);
        }
    }

    [Fact]
    public void Credits_and_settings_log_their_events_and_play_logs_nothing()
    {
        using var g = Launch();
        // Drops whatever the launch itself logged, so the lists below hold only what the five taps
        // caused.
        g.ClearEvents();
        g.Tap("BtnSettings");
        g.Tap("BtnSettingsBack");
        g.Tap("BtnCredits");
        g.Tap("BtnCreditsBack");
        g.Tap("BtnPlay");
        // One tap reports to two services with the words in opposite order: "Settings
        // Button/Select" in events, "Select/Settings Button" in hits. Comparing whole lists also
        // proves that the back buttons and play add nothing to either.
        var names = g.Events.Where(e => e.Service == "events").Select(e => e.Name + "/" + e.Parameters["Title"]).ToList();
        Assert.Equal(new[] { "Settings Button/Select", "For Parents/Select" }, names);
        var hits = g.Events.Where(e => e.Service == "hits").Select(e => e.Parameters["category"] + "/" + e.Parameters["action"]).ToList();
        Assert.Equal(new[] { "Select/Settings Button", "Select/For Parents" }, hits);
    }

    [Fact]
    public void The_tap_that_pressed_play_does_not_touch_the_stage()
    {
        using var g = Launch();
        g.Tap("BtnPlay");
        Assert.False(MenuHome.isPlayButtonPressed, "the tap dispatch clears the flag on its first stage frame");
    }

    /// <summary>A hand-edited text where a number belongs counts as missing: the first-launch value is stored.</summary>
    [Theory]
    [InlineData("firstopen", 1)]
    [InlineData("sound", 0)]
    [InlineData("music", 0)]
    public void A_switch_or_counter_stored_as_text_gets_its_first_launch_value(string key, int firstLaunch)
    {
        // The text is "1" so that reading it as a number would show: the counter would go on to 2
        // and the switches would count as off, instead of the expected 1 and 0.
        using (var g = Launch()) g.Settings.SetString(key, "1");
        using (var g = Launch())
        {
            Assert.True(g.Settings.HasKey(key));
            // The fallback of -1 tells a stored 0 from a value that is missing or still text; a
            // fallback of 0 would let the two switch rows pass without anything stored.
            Assert.Equal(firstLaunch, g.Settings.GetInt(key, -1));
        }
    }
    /// <summary>
    /// Both conditions matter: an enabled image under an inactive parent is not drawn. The named
    /// object must exist and carry an Image.
    /// </summary>
    private static bool Shown(GameHost g, string name)
    {
        var img = g.Find(name)!.GetComponent<Singalong.Engine.UI.Image>()!;
        return img.enabled && img.gameObject.activeInHierarchy;
    }

    /// <summary>
    /// A child switches sound or music off in the settings pop-up (it has no gate): the settings button on the home
    /// screen wears a mark while either is off, from the first frame of the next launch too, and the mark is part of
    /// the button (a tap on it opens the pop-up), whole on the screen at 16:9 and 4:3.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_settings_button_wears_a_mark_while_sound_or_music_is_off(int width, int height)
    {
        GameHost Start() => GameHost.Start(new GameHostOptions { DataDirectory = _dir, Width = width, Height = height });
        using (var g = Start())
        {
            Assert.False(Shown(g, "imgSettingsMuted"));
            g.Tap("BtnSettings");
            g.Tap("BtnSound");
            g.Tap("BtnSettingsBack");
            Assert.True(Shown(g, "imgSettingsMuted"));
            // Written outside the test's own folder, so the picture outlives the cleanup; the size
            // in the name keeps the two cases from overwriting each other.
            g.SavePng(Path.Combine(Path.GetTempPath(), $"singalong-home-muted-{width}x{height}.png"));

            var rt = (Singalong.Engine.Scene.RectTransform)g.Find("imgSettingsMuted")!.transform;
            var canvas = g.Find("MenuHome")!.GetComponent<Singalong.Engine.UI.Canvas>()!;
            Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
            rt.GetCanvasCorners(corners);
            foreach (var corner in corners)
            {
                var p = canvas.CanvasToScreen(corner);
                Assert.InRange(p.X, 0, width);
                Assert.InRange(p.Y, 0, height);
            }

            g.Tap("imgSettingsMuted"); // the mark takes no tap of its own: the button under it opens the pop-up
            Assert.True(g.Find("MenuSettings")!.activeSelf);
            g.Tap("BtnSound");
            Assert.False(Shown(g, "imgSettingsMuted"), "sound and music both on: no mark");
            // Sound is on again by now, so this host ends with music alone switched off, and the
            // mark on the next launch can come only from the music setting.
            g.Tap("BtnMusic");
            g.Tap("BtnSettingsBack");
            Assert.True(Shown(g, "imgSettingsMuted"), "music off: the mark again");
        }
        // This launch goes through the splash, so the button does not exist or is inactive at
        // first; hence the wait of up to 5 seconds before one more frame is run and the mark is
        // read.
        using (var g = GameHost.Start(new GameHostOptions { DataDirectory = _dir, Width = width, Height = height, SkipSplash = false }))
        {
            Assert.True(g.RunUntil(() => g.Find("BtnSettings")?.activeInHierarchy == true, 5));
            g.Step();
            Assert.True(Shown(g, "imgSettingsMuted"), "the next launch shows the mark from the home screen's first frames");
        }
    }
}
