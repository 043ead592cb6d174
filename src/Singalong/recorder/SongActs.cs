/*
 * Turns a stored act's word back into a call on the stage. SongRecorder hands Perform to its
 * replay as the callback for a take's events. The farm and the tap dispatcher are looked up on
 * first need and kept in static fields; the other targets are reached through their own static
 * members.
 */
using System.Numerics;
using Singalong.Engine.Audio;
using Singalong.Engine.Scene;

/// <summary>Makes a recorded act again: the same handler the child's tap called, with what the act carried.</summary>
public static class SongActs
{
    public static void Perform(MusicEvent e)
    {
        var farm = MusicFarmOf();
        switch (e.Act)
        {
            case "queue":
                // Runs before the inner switch, so a Value with no button throws here and never
                // reaches the default case.
                var panel = farm.buttonAllHeros[e.Value].transform.Find("pnlText")!.gameObject;
                switch (e.Value)
                {
                    case 0: farm.OnClickMusicButtonJanet(panel); break;
                    case 1: farm.OnClickMusicButtonMarle(panel); break;
                    case 2: farm.OnClickMusicButtonPaolo(panel); break;
                    default: farm.OnClickMusicButtonUga(panel); break;
                }
                break;
            // The handler is not told which word was recorded, so the result rests on the farm's
            // state at that moment.
            case "play": case "pause": farm.OnClickMusicPlay(); break;
            case "clear": farm.OnClickMusicClear(); break;
            case "click": OnClickEvent.PlayClick(); break;
            case "track": KeyboardMusic.Insatnce.BackgroundMusicPlay(e.Value); break;
            case "key": KeyboardMusic.Insatnce.KeyboardMusicPlay(e.Value); break;
            case "voice": CharacterSound.Instance.CharacterSoundPlay(e.Value); break;
            case "background": BackgroundChanger.Instance.On_Click_Button(e.Name!); break;
            case "tap": TapDispatch().Dispatch(e.Name!, new Vector3(e.X, e.Y, 0)); break;
            default: throw new InvalidOperationException("an act the stage does not know: " + e.Act);
        }
    }

    private static MusicFarm? _farm;
    private static OnClickEvent? _taps;

    private static MusicFarm MusicFarmOf()
    {
        // First throws when the world holds no farm; the field then stays null and the next call
        // searches again.
        _farm ??= World.Current!.FindObjectsOfType<MusicFarm>(true).First();
        return _farm;
    }

    private static OnClickEvent TapDispatch()
    {
        _taps ??= World.Current!.FindObjectsOfType<OnClickEvent>(true).First();
        return _taps;
    }
}
