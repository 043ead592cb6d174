namespace Singalong.Engine.Audio;

/// <summary>Where the mixed sound goes: a playback device, or a sink that a host pulls.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>True when a real device is playing.</summary>
    bool IsDevice { get; }
}
