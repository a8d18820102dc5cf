namespace KelPrisoner.Engine.Audio;

using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Runtime;

/// <summary>The two groups of sounds the player sets the loudness of: music, and everything else.</summary>
public enum AudioChannel { Effects, Music }

/// <summary>The player's loudness settings, 0..1 each: the master volume scales both channels.</summary>
public readonly record struct AudioMix(float Master, float Music, float Effects)
{
    public static readonly AudioMix Full = new(1f, 1f, 1f);

    public float Gain(AudioChannel channel) =>
        Mathf.Clamp01(Master) * Mathf.Clamp01(channel == AudioChannel.Music ? Music : Effects);
}

/// <summary>One sound the engine asks the host to start.</summary>
public readonly record struct AudioPlay(
    int Handle,
    AudioClip Clip,
    float Volume,
    float Pitch,
    bool Loop,
    float SpatialBlend,
    Vector3 Position,
    string Source,
    bool OneShot,
    float Time);

/// <summary>
/// Where sounds go: the desktop host plays them on the sound device, the headless host records them.
/// Every playing sound has a handle chosen by the engine. <c>Volume</c> is the source's volume
/// (times the one-shot scale); the listener volume comes separately through <see cref="SetListenerVolume"/>.
/// </summary>
public interface IAudioOutput
{
    void Play(in AudioPlay play);
    void Stop(int handle);
    void SetVolume(int handle, float volume);
    void SetPaused(int handle, bool paused);
    void SetListenerVolume(float volume);
}

/// <summary>
/// The audio output and listener volume of each runtime. A host installs its output with
/// <see cref="Use"/>; a runtime without one gets a <see cref="RecordingAudioOutput"/>.
/// </summary>
public static class AudioOutput
{
    internal sealed class State
    {
        public IAudioOutput Output = new RecordingAudioOutput();
        public float ListenerVolume = 1f;
        public AudioMix Mix = AudioMix.Full;
        public int NextHandle;
    }

    static readonly ConditionalWeakTable<Runtime, State> States = new();

    internal static State For(Runtime runtime) => States.GetValue(runtime, _ => new State());

    /// <summary>Installs the output a runtime plays its sounds through.</summary>
    public static void Use(Runtime runtime, IAudioOutput output)
    {
        State s = For(runtime);
        s.Output = output;
        output.SetListenerVolume(s.ListenerVolume);
    }

    /// <summary>The player's loudness settings of a runtime; they apply at once to the sounds already playing.</summary>
    public static void SetMix(Runtime runtime, AudioMix mix)
    {
        For(runtime).Mix = mix;
        runtime.ActiveScene?.TryGetSystem<AudioSystem>()?.RefreshVolumes();
    }

    public static AudioMix MixOf(Runtime runtime) => For(runtime).Mix;

    /// <summary>The output of a runtime (a recorder unless the host installed one).</summary>
    public static IAudioOutput Of(Runtime runtime) => For(runtime).Output;

    /// <summary>The output of the current runtime.</summary>
    public static IAudioOutput Current => Of(Runtime.Require());

    /// <summary>The recorder of a runtime, when it has no other output (tests).</summary>
    public static RecordingAudioOutput? Recorder(Runtime runtime) => Of(runtime) as RecordingAudioOutput;
}

/// <summary>An output that plays nothing and remembers every call, for tests and headless runs.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    readonly List<AudioPlay> _plays = new();
    readonly List<int> _stops = new();
    readonly HashSet<int> _active = new();
    readonly Dictionary<int, float> _volumes = new();

    /// <summary>Every sound started, in order.</summary>
    public IReadOnlyList<AudioPlay> Plays => _plays;

    /// <summary>Handles stopped, in order.</summary>
    public IReadOnlyList<int> Stops => _stops;

    public float ListenerVolume { get; private set; } = 1f;

    /// <summary>True while a started sound has neither been stopped nor run out.</summary>
    public bool IsActive(int handle) => _active.Contains(handle);

    public float VolumeOf(int handle) => _volumes.TryGetValue(handle, out float v) ? v : 0f;

    /// <summary>Plays of a clip, by clip name.</summary>
    public List<AudioPlay> PlaysOf(string clipName) => _plays.FindAll(p => p.Clip.name == clipName);

    public void Clear()
    {
        _plays.Clear();
        _stops.Clear();
    }

    public void Play(in AudioPlay play)
    {
        _plays.Add(play);
        _active.Add(play.Handle);
        _volumes[play.Handle] = play.Volume;
    }

    public void Stop(int handle)
    {
        _stops.Add(handle);
        _active.Remove(handle);
        _volumes.Remove(handle);
    }

    public void SetVolume(int handle, float volume)
    {
        if (_active.Contains(handle)) _volumes[handle] = volume;
    }

    public void SetPaused(int handle, bool paused) { }

    public void SetListenerVolume(float volume) => ListenerVolume = volume;
}
