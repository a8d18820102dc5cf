namespace KelPrisoner.Engine.Desktop.Audio;

using KelPrisoner.Engine.Audio;

/// <summary>Where there is no sound device: every call is accepted and nothing plays.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void Play(in AudioPlay play) { }
    public void Stop(int handle) { }
    public void SetVolume(int handle, float volume) { }
    public void SetPaused(int handle, bool paused) { }
    public void SetListenerVolume(float volume) { }
}
