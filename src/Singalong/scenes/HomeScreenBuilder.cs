/*
 * Builds the home canvas with its title and buttons, then the settings and exit pop-ups as
 * children of the same canvas. Button taps go straight to methods of MenuHome, MenuSettings and
 * MenuExit. The movement comes from two clips computed in code, entry and idle, which both write
 * through the local function Pose; when entry ends, a relay component is called and idle takes
 * over. The returned Result lets GameScene add what is not known here, such as the tour and the
 * audio sources.
 */
using System.Numerics;
using Singalong.Engine.Animation;
using Singalong.Engine.Core;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;

/// <summary>Builds the home screen with its entry animation, the settings pop-up and the exit pop-up.</summary>
public static class HomeScreenBuilder
{
    /// <summary>
    /// Screen is the canvas object that also carries MenuHome and the animator, so switching it off
    /// hides both pop-ups too, as they are its children.
    /// </summary>
    public sealed record Result(GameObject Screen, MenuHome Home, MenuSettings Settings, MenuExit Exit);

    public static Result Build(Transform parent, GameEngineManeger manager)
    {
        var canvas = SceneKit.NewCanvas("MenuHome", parent, 20);
        var screen = canvas.gameObject;
        var t = screen.transform;
        SceneKit.FullImage("imgHomeBackground", t, UiArt.HomeBackground());

        // Anchored to the top centre, so -230 is measured down from the top edge. Pose uses the
        // same resting height, and the two have to be changed together.
        var title = SceneKit.Image("imgTitle", t, UiArt.HomeTitle(), new Vector2(0.5f, 1f), new Vector2(0, -230));
        var play = SceneKit.Button("BtnPlay", t, UiArt.ButtonPlay(), new Vector2(0.5f, 0.5f), new Vector2(0, -120));
        // Credits and settings are anchored to the bottom corners, 130 inward and up, so they keep
        // to the corners at other screen widths.
        var credits = SceneKit.Button("BtnCredits", t, UiArt.ButtonCredits(), new Vector2(0, 0), new Vector2(130, 130));
        var settingsBtn = SceneKit.Button("BtnSettings", t, UiArt.ButtonSettings(), new Vector2(1, 0), new Vector2(-130, 130));
        // on the button's top right, inside the screen; it takes no taps, so the whole button still opens the pop-up
        var muted = SceneKit.Image("imgSettingsMuted", settingsBtn.transform, UiArt.MutedBadge(), new Vector2(1, 1), new Vector2(-14, -18));
        // Only the image is switched off, not its object. MenuHome receives it as settingsMuted.
        muted.enabled = false;

        var home = ExecutionOrders.Placed(screen.AddComponent<MenuHome>());
        home.gameEngineManeger = manager;
        home.settingsMuted = muted;
        play.onClick.Add(home.OnClickButtonPlay);
        credits.onClick.Add(home.OnClickButtonCredit);
        settingsBtn.onClick.Add(home.OnClickButtonSetting);

        // entry animation: the title drops in with a bounce, the buttons pop in after it
        var animator = screen.AddComponent<Animator>();
        var relay = screen.AddComponent<MenuHomeEvent>();
        relay.menuHome = home;
        home.animatorSplashScreen = animator;
        var titleT = title.transform; var playT = play.transform; var creditsT = credits.transform; var settingsT = settingsBtn.transform;
        // Sets all the animated values on each call, so neither clip can leave something behind
        // from the other. titleDrop is added to the resting height, with positive values lifting
        // the title.
        void Pose(float titleDrop, float titleScale, float playScale, float sideScale, float wobble)
        {
            ((RectTransform)titleT).anchoredPosition = new Vector2(0, -230 + titleDrop);
            titleT.localScale = new Vector3(titleScale, titleScale, 1);
            titleT.localEulerAngles = new Vector3(0, 0, wobble);
            playT.localScale = new Vector3(playScale, playScale, 1);
            creditsT.localScale = new Vector3(sideScale, sideScale, 1);
            settingsT.localScale = new Vector3(sideScale, sideScale, 1);
        }
        // The title makes one swing and the play button two pulses in 2.4 seconds, so the loop
        // joins without a jump. At 0.3 s the play button is at scale 1.04; at 0.6 s the title is 6
        // higher and tilted 1.2 degrees. At 0 the pose equals the last one of entry.
        var idle = new AnimationClip("idle", 2.4f, true, tt =>
        {
            float s = MathF.Sin(tt / 2.4f * MathF.Tau);
            Pose(6 * s, 1f, 1f + 0.04f * MathF.Sin(tt / 1.2f * MathF.Tau), 1f, 1.2f * s);
        });
        var entry = new AnimationClip("entry", 1.2f, false, tt =>
        {
            // The title starts 420 above its resting place, at y = 190 over the top edge, and
            // lands at 0.5 s. From then on drop stays 1.
            float drop = tt < 0.5f ? Ease.OutBounce(tt / 0.5f) : 1f;
            // The clamp holds the scale at 0 until 0.45 s and at 1 from 0.9 s; at 0.675 s the
            // eased input is 0.5. OutBack overshoots 1 briefly, which gives the pop. The side
            // buttons follow the same way from 0.7 to 1.1 s.
            float pop = Ease.OutBack(Math.Clamp((tt - 0.45f) / 0.45f, 0, 1));
            float side = Ease.OutBack(Math.Clamp((tt - 0.7f) / 0.4f, 0, 1));
            Pose(420 * (1 - drop), 1f, pop, side, 0);
        });
        // Set at the clip's full length, after the last button has settled at 1.1 s. It has to
        // move along if the clip's length changes.
        entry.AddEvent(1.2f, relay.AnimationComplited);
        // entry runs once and passes on to idle. canTransitionToSelf lets the trigger restart
        // entry while it is still playing.
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState(new AnimatorState("idle", idle))
            .AddState(new AnimatorState("entry", entry, next: "idle"))
            .AddTransition(new AnimatorTransition("entry", trigger: "entry", canTransitionToSelf: true));

        // The pop-ups are made after the title and buttons, so they come later among the canvas's
        // children and cover them when shown.
        var settings = BuildSettings(t);
        home.menuSettings = settings;
        var exit = BuildExit(t);
        return new Result(screen, home, settings, exit);
    }

    /// <summary>
    /// Wires the two switches and the close button to MenuSettings. Its listSound and listMusic are
    /// filled by GameScene, because the sources belong to the stage, the manager and the tap
    /// dispatcher.
    /// </summary>
    private static MenuSettings BuildSettings(Transform parent)
    {
        var pop = SceneKit.FullImage("MenuSettings", parent, null);
        pop.color = new Color(0.05f, 0.05f, 0.2f, 0.55f);
        var t = pop.transform;
        SceneKit.Image("imgPanel", t, UiArt.PopupPanel(), new Vector2(0.5f, 0.5f), Vector2.Zero, raycast: true);
        var sound = SceneKit.Button("BtnSound", t, UiArt.SwitchSound(), new Vector2(0.5f, 0.5f), new Vector2(-170, -10));
        var music = SceneKit.Button("BtnMusic", t, UiArt.SwitchMusic(), new Vector2(0.5f, 0.5f), new Vector2(170, -10));
        // The off marks are children of their switches and take no taps, so a tap on a mark still
        // reaches the switch below.
        var offSound = SceneKit.Image("imgOffSound", sound.transform, UiArt.OffMark(), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var offMusic = SceneKit.Image("imgOffMusic", music.transform, UiArt.OffMark(), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var back = SceneKit.Button("BtnSettingsBack", t, UiArt.ButtonClose(), new Vector2(0.5f, 0.5f), new Vector2(410, 260));
        var ms = pop.gameObject.AddComponent<MenuSettings>();
        ms.selfObj = pop.gameObject;
        ms.offSound = offSound;
        ms.offMusic = offMusic;
        sound.onClick.Add(ms.SoundOnOff);
        music.onClick.Add(ms.MusicOnOff);
        back.onClick.Add(ms.OnClickBack);
        return ms;
    }

    /// <summary>
    /// Same backdrop and panel as the settings, but closed through OK or cancel without a cross.
    /// GameScene hands the result to the manager as menuExit.
    /// </summary>
    private static MenuExit BuildExit(Transform parent)
    {
        var pop = SceneKit.FullImage("MenuExit", parent, null);
        pop.color = new Color(0.05f, 0.05f, 0.2f, 0.55f);
        var t = pop.transform;
        SceneKit.Image("imgPanel", t, UiArt.PopupPanel(), new Vector2(0.5f, 0.5f), Vector2.Zero, raycast: true);
        SceneKit.Image("imgExitIcon", t, UiArt.ExitIcon(), new Vector2(0.5f, 0.5f), new Vector2(0, 110));
        var ok = SceneKit.Button("BtnExitOk", t, UiArt.ButtonOk(), new Vector2(0.5f, 0.5f), new Vector2(-170, -150));
        var cancel = SceneKit.Button("BtnExitCancel", t, UiArt.ButtonCancel(), new Vector2(0.5f, 0.5f), new Vector2(170, -150));
        var me = pop.gameObject.AddComponent<MenuExit>();
        me.selfObj = pop.gameObject;
        ok.onClick.Add(me.OnClickOk);
        cancel.onClick.Add(me.OnClickButtonCancel);
        return me;
    }
}
