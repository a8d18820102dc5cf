namespace KelPrisoner.Engine.Audio;

using System.Collections.Generic;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;

/// <summary>
/// The sounds playing in one scene. Sources start and stop voices here; each frame the voices
/// advance in unscaled time (sound keeps playing while the game is paused) and those that ran
/// out are ended. The output of the runtime hears every start, stop and volume change.
/// </summary>
public sealed class AudioSystem : SceneSystem
{
    internal sealed class Voice
    {
        public int Handle;
        public AudioSource? Source;
        public AudioClip Clip = null!;
        public float Time;          // seconds into the clip
        public float Pitch = 1f;
        public float VolumeScale = 1f;
        public float BaseVolume = 1f;   // the source's volume when the sound started
        public bool Loop;           // wanted now (the source's loop flag can change while it plays)
        public bool HostLoops;      // what the output was told when the sound started
        public AudioPlay Started;
        public bool OneShot;
        public bool Paused;
        public int StartFrame;
    }

    readonly List<Voice> _voices = new();

    IAudioOutput Output => AudioOutput.Of(Scene.Runtime);

    /// <summary>Sounds currently playing or paused in this scene.</summary>
    public int VoiceCount => _voices.Count;

    internal Voice Start(AudioSource? source, AudioClip clip, float volume, float volumeScale, float pitch, bool loop, bool oneShot)
    {
        var state = AudioOutput.For(Scene.Runtime);
        var v = new Voice
        {
            Handle = ++state.NextHandle,
            Source = source,
            Clip = clip,
            Pitch = pitch,
            VolumeScale = volumeScale,
            BaseVolume = volume,
            Loop = loop,
            OneShot = oneShot,
            StartFrame = Scene.Runtime.Time.frameCount,
        };
        _voices.Add(v);
        v.HostLoops = loop;
        v.Started = new AudioPlay(
            v.Handle, clip, volume * volumeScale * Gain(source), pitch, loop,
            source?.spatialBlend ?? 0f,
            source != null ? source.transform.position : default,
            source?.gameObject.name ?? "",
            oneShot,
            Scene.Runtime.Time.time);
        Output.Play(v.Started);
        return v;
    }

    internal void Stop(Voice v)
    {
        if (!_voices.Remove(v)) return;
        Output.Stop(v.Handle);
    }

    internal void StopAll(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source) Stop(_voices[i]);
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        foreach (Voice v in _voices)
        {
            if (v.Source != source || v.Paused == paused) continue;
            v.Paused = paused;
            Output.SetPaused(v.Handle, paused);
        }
    }

    internal void VolumeChanged(AudioSource source, float volume)
    {
        foreach (Voice v in _voices)
            if (v.Source == source) Output.SetVolume(v.Handle, volume * v.VolumeScale * Gain(source));
    }

    // The player's volume setting for the source's channel.
    float Gain(AudioSource? source) => AudioOutput.For(Scene.Runtime).Mix.Gain(source?.channel ?? AudioChannel.Effects);

    /// <summary>Sends every playing sound's volume again (the player changed a volume setting).</summary>
    internal void RefreshVolumes()
    {
        foreach (Voice v in _voices)
        {
            float own = v.Source == null ? v.BaseVolume : v.Source.mute ? 0f : v.Source.volume;
            Output.SetVolume(v.Handle, own * v.VolumeScale * Gain(v.Source));
        }
    }

    /// <summary>A sound started once and switched to looping since: the output hears it start again, now looping.</summary>
    void Restart(Voice v)
    {
        Output.Stop(v.Handle);
        v.Handle = ++AudioOutput.For(Scene.Runtime).NextHandle;
        v.HostLoops = true;
        v.Started = v.Started with { Handle = v.Handle, Loop = true, Time = Scene.Runtime.Time.time };
        Output.Play(v.Started);
    }

    internal bool IsLive(Voice? v) => v != null && _voices.Contains(v);

    public override void Update(float dt)
    {
        float real = Scene.Runtime.Time.unscaledDeltaTime;
        int frame = Scene.Runtime.Time.frameCount;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            Voice v = _voices[i];
            if (v.Paused || v.StartFrame == frame) continue;
            v.Time += real * v.Pitch;
            float length = v.Clip.length;
            if (!(v.Time >= length)) continue;
            if (!v.Loop || length <= 0f) Stop(v);
            else
            {
                v.Time %= length;
                if (!v.HostLoops) Restart(v);
            }
        }
    }

    public override void Dispose()
    {
        for (int i = _voices.Count - 1; i >= 0; i--) Stop(_voices[i]);
    }
}
