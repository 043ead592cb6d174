/*
 * Keeps each switch in step with its off mark, the mute flag of its listed audio sources and a
 * stored number. Start hides the pop-up and lets CheckSoundAtStart load both switches; after that
 * each toggle flips one switch and saves it. MenuHome reads the two switches in its Update to show
 * its own mark.
 */
using Singalong.Engine.Audio;
using Singalong.Engine.Scene;
using Singalong.Engine.Storage;
using Singalong.Engine.UI;

/// <summary>The settings pop-up: sound effects and music on or off, remembered across launches.</summary>
public class MenuSettings : Behaviour
{
    public bool isSoudOn = true;
    public bool isMusicOn = true;
    public List<AudioSource?> listSound = new();
    public List<AudioSource?> listMusic = new();
    public Image offSound;
    public Image offMusic;
    public GameObject selfObj;

    public static string RMS_SOUND = "sound";
    public static string RMS_MUSIC = "music";

    protected override void Start()
    {
        isMusicOn = true;
        isSoudOn = true;
        offSound.enabled = false;
        offMusic.enabled = !isMusicOn;
        selfObj.SetActive(false);
        CheckSoundAtStart();
    }

    public void SetMenuActive() => selfObj.SetActive(true);

    public void OnClickBack()
    {
        OnClickEvent.PlayClick();
        selfObj.SetActive(false);
    }

    public void CheckSoundAtStart()
    {
        isSoudOn = ReadSwitch(RMS_SOUND);
        offSound.enabled = !isSoudOn;
        Apply(listSound, isSoudOn);
        isMusicOn = ReadSwitch(RMS_MUSIC);
        offMusic.enabled = !isMusicOn;
        Apply(listMusic, isMusicOn);
    }

    /// <summary>
    /// The stored number is inverted: 0 means on and anything else off. A missing key is saved as 0
    /// and read as on.
    /// </summary>
    private static bool ReadSwitch(string key)
    {
        if (PlayerPrefs.TryGetInt(key, out var stored)) return stored == 0;
        PlayerPrefs.SetInt(key, 0);
        return true;
    }

    /// <summary>
    /// Reaches just the sources listed at this moment; one added later keeps its own mute value
    /// until the next call.
    /// </summary>
    private static void Apply(List<AudioSource?> sources, bool on)
    {
        foreach (var s in sources) if (s != null) s.mute = !on;
    }

    public void SoundOnOff()
    {
        isSoudOn = !isSoudOn;
        offSound.enabled = !isSoudOn;
        Apply(listSound, isSoudOn);
        PlayerPrefs.SetInt(RMS_SOUND, isSoudOn ? 0 : 1);
    }

    public void MusicOnOff()
    {
        isMusicOn = !isMusicOn;
        offMusic.enabled = !isMusicOn;
        Apply(listMusic, isMusicOn);
        PlayerPrefs.SetInt(RMS_MUSIC, isMusicOn ? 0 : 1);
    }

    /// <summary>Stops every sound effect; called when the stage is left.</summary>
    public void SoundOnStopOnly()
    {
        // The switch and its stored value stay unchanged, so sound is not turned off by this.
        foreach (var s in listSound) s?.Stop();
    }
}
