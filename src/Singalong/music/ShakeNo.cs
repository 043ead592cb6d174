using System.Numerics;
using Singalong.Engine.Audio;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;
using Singalong.Engine.UI;

/// <summary>
/// A small "no" for a control that cannot do what was asked (a hero whose three slots are full): a quick sideways
/// shake that dies away and a soft sound, so a press never goes unanswered.
/// </summary>
public class ShakeNo : Behaviour
{
    public const float Seconds = 0.4f;
    public float amplitude = 14f;
    public float shakesPerSecond = 7f;
    public AudioSource? source;
    private Vector2 _base;
    private float _started = -1f;

    public bool isShaking => _started >= 0f;

    public void Play()
    {
        if (transform is not RectTransform rt) return;
        if (!isShaking) _base = rt.anchoredPosition;
        _started = Clock.time;
        if (source != null && !source.isPlaying) source.Play();
    }

    protected override void Update()
    {
        if (!isShaking || transform is not RectTransform rt) return;
        float t = Clock.time - _started;
        if (t >= Seconds)
        {
            rt.anchoredPosition = _base;
            _started = -1f;
            return;
        }
        float fade = 1f - t / Seconds;
        rt.anchoredPosition = _base + new Vector2(amplitude * fade * MathF.Sin(MathF.Tau * shakesPerSecond * t), 0);
    }

    protected override void OnDisable()
    {
        if (!isShaking || transform is not RectTransform rt) return;
        rt.anchoredPosition = _base;
        _started = -1f;
    }
}
