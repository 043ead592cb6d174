namespace Singalong.Engine.Audio;

/// <summary>Where the mixed sound goes: the SDL device or the null sink of the headless host.</summary>
internal interface IAudioOutput : IDisposable
{
    /// <summary>True when a real device is playing.</summary>
    bool IsDevice { get; }
}
