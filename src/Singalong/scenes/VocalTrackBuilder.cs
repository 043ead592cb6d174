using System.Numerics;
using Singalong.Engine.Animation;
using Singalong.Engine.Audio;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;

/// <summary>
/// Builds the heroes' vocal-track buttons and the floating notes that mark the singer. Each button carries the
/// hero's vocal source and its <see cref="KeySoundSetting"/>; child 0 is its on-ring, and the first button's child 1
/// is the no-voice badge. The notes must share the buttons' parent: they are placed in its coordinates.
/// </summary>
public static class VocalTrackBuilder
{
    public static readonly string[] ButtonNames = { "BtnVocalJ", "BtnVocalM", "BtnVocalP", "BtnVocalU" };

    /// <summary>Hero h's button at the given anchored position (centre anchor) of its parent.</summary>
    public static AudioSource BuildButton(Transform parent, int hero, Vector2 position, CharacterSound voices)
    {
        var img = SceneKit.Image(ButtonNames[hero], parent, TrainArt.VocalButton(hero), new Vector2(0.5f, 0.5f), position, raycast: true);
        var go = img.gameObject;
        // child 0: the on-ring
        var ring = SceneKit.Image("imgVocalOn", img.transform, TrainArt.VocalOnRing(), new Vector2(0.5f, 0.5f), new Vector2(0, 0));
        ring.gameObject.SetActive(false);
        // child 1 of the first: the no-voice badge, tucked against the button's left side
        if (hero == 0)
            SceneKit.Image("imgNoVoice", img.transform, TrainArt.NoVoiceBadge(), new Vector2(0.5f, 0.5f), new Vector2(-70, 58), new Vector2(70, 70));
        var button = go.AddComponent<Button>();
        button.targetGraphic = img;
        int no = hero;
        button.onClick.Add(() => voices.CharacterSoundPlay(no));
        var source = SceneKit.Source(go, null, AudioGroup.Music, loop: true, volume: 0f);
        go.AddComponent<KeySoundSetting>();
        return source;
    }

    /// <summary>The singer's notes: a container the vocal tracks place, with a picture that sways inside it.</summary>
    public static GameObject BuildNotes(Transform parent)
    {
        var holder = SceneKit.Rect("musicalNotes", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110));
        var picture = SceneKit.Image("imgMusicalNotes", holder, TrainArt.MusicalNotes(), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110));
        var rt = picture.rectTransform;
        var animator = picture.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = new AnimatorController().AddState(new AnimatorState("float",
            new AnimationClip("float", 1.2f, true, t =>
            {
                float s = MathF.Sin(t / 1.2f * MathF.Tau);
                rt.anchoredPosition = new Vector2(-8 * s, 12 * MathF.Abs(s));
                rt.localEulerAngles = new Vector3(0, 0, 10 * s);
            })));
        return holder.gameObject;
    }
}
