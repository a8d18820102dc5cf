using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Audio;

using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Logging;

/// <summary>
/// Plays the engine's clips on the sound device. One-shot sounds are raylib sounds: the clip is uploaded once
/// (per clip version) and each play gets an alias of it, so a clip can overlap itself. Looping sounds are
/// streams decoded from an in-memory WAVE copy, which loop without a gap. <see cref="Update"/> (once a frame)
/// feeds the streams and forgets sounds that have finished.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    sealed class ClipSound
    {
        public required Sound Sound;
        public required int Version;
        public int Users;
        /// <summary>The clip changed while this copy still played; it goes when its last voice ends.</summary>
        public bool Stale;
    }

    sealed class Voice
    {
        public ClipSound? Owner;
        public Sound Alias;
        public Music Stream;
        public byte* StreamData;
        public bool Looping;
        public bool Paused;
    }

    readonly ConditionalWeakTable<AudioClip, ClipSound> _sounds = new();
    readonly List<ClipSound> _loaded = new();
    readonly Dictionary<int, Voice> _voices = new();
    readonly List<int> _finished = new();
    readonly Logger _log;

    public RaylibAudioOutput(Logger log) => _log = log;

    /// <summary>
    /// Opens the sound device: a playing output, or a silent one (with one log line) where there is none.
    /// </summary>
    public static IAudioOutput Open(Logger log)
    {
        if (SoundDeviceProbe.MayHaveDevice())
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput(log);
        }
        log.Info("Audio is off: no sound device");
        return new SilentAudioOutput();
    }

    public int PlayingCount => _voices.Count;

    public void Play(in AudioPlay play)
    {
        Stop(play.Handle);
        Voice? v = play.Loop ? StartStream(play) : StartSound(play);
        if (v != null) _voices[play.Handle] = v;
    }

    Voice? StartSound(in AudioPlay play)
    {
        ClipSound? clip = SoundOf(play.Clip);
        if (clip == null) return null;
        // An alias of an invalid sound takes the process down: only alias what loaded.
        Sound alias = Raylib.LoadSoundAlias(clip.Sound);
        if (!Raylib.IsSoundValid(alias)) return null;
        clip.Users++;
        Raylib.SetSoundVolume(alias, Math.Clamp(play.Volume, 0f, 1f));
        Raylib.SetSoundPitch(alias, play.Pitch > 0f ? play.Pitch : 1f);
        Raylib.PlaySound(alias);
        return new Voice { Owner = clip, Alias = alias };
    }

    Voice? StartStream(in AudioPlay play)
    {
        if (play.Clip.samples == 0) return null;
        byte[] wav = PcmWave.Encode(play.Clip);
        // The decoder reads the file while the stream plays, so it lives in memory the GC never moves.
        byte* data = (byte*)Raylib.MemAlloc((uint)wav.Length);
        wav.AsSpan().CopyTo(new Span<byte>(data, wav.Length));
        Music music;
        fixed (byte* ext = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, data, wav.Length);
        if (!Raylib.IsMusicValid(music))
        {
            Raylib.MemFree(data);
            _log.Error($"Audio: could not stream the clip {play.Clip.name}");
            return null;
        }
        music.Looping = true;
        Raylib.SetMusicVolume(music, Math.Clamp(play.Volume, 0f, 1f));
        Raylib.SetMusicPitch(music, play.Pitch > 0f ? play.Pitch : 1f);
        Raylib.PlayMusicStream(music);
        return new Voice { Stream = music, StreamData = data, Looping = true };
    }

    ClipSound? SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out ClipSound? cached))
        {
            if (cached.Version == clip.version) return cached;
            if (cached.Users == 0) Forget(clip, cached);
            else
            {
                cached.Stale = true;
                _sounds.Remove(clip);
            }
        }
        if (clip.samples == 0) return null;
        short[] pcm = clip.ToPcm16();
        var wave = new Wave
        {
            SampleCount = (uint)clip.samples,
            SampleRate = (uint)clip.frequency,
            SampleSize = 16,
            Channels = (uint)clip.channels,
            Data = Raylib.MemAlloc((uint)(pcm.Length * 2)),
        };
        pcm.AsSpan().CopyTo(new Span<short>(wave.Data, pcm.Length));
        Sound sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            _log.Error($"Audio: could not load the clip {clip.name}");
            return null;
        }
        var entry = new ClipSound { Sound = sound, Version = clip.version };
        _sounds.AddOrUpdate(clip, entry);
        _loaded.Add(entry);
        return entry;
    }

    void Forget(AudioClip clip, ClipSound s)
    {
        _sounds.Remove(clip);
        _loaded.Remove(s);
        Raylib.UnloadSound(s.Sound);
    }

    public void Stop(int handle)
    {
        if (!_voices.Remove(handle, out Voice? v)) return;
        Release(v);
    }

    void Release(Voice v)
    {
        if (v.Looping)
        {
            Raylib.StopMusicStream(v.Stream);
            Raylib.UnloadMusicStream(v.Stream);
            Raylib.MemFree(v.StreamData);
            return;
        }
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
        if (v.Owner is { } owner && --owner.Users == 0 && owner.Stale)
        {
            _loaded.Remove(owner);
            Raylib.UnloadSound(owner.Sound);
        }
    }

    public void SetVolume(int handle, float volume)
    {
        if (!_voices.TryGetValue(handle, out Voice? v)) return;
        float vol = Math.Clamp(volume, 0f, 1f);
        if (v.Looping) Raylib.SetMusicVolume(v.Stream, vol);
        else Raylib.SetSoundVolume(v.Alias, vol);
    }

    public void SetPaused(int handle, bool paused)
    {
        if (!_voices.TryGetValue(handle, out Voice? v) || v.Paused == paused) return;
        v.Paused = paused;
        if (v.Looping)
        {
            if (paused) Raylib.PauseMusicStream(v.Stream); else Raylib.ResumeMusicStream(v.Stream);
        }
        else if (paused) Raylib.PauseSound(v.Alias);
        else Raylib.ResumeSound(v.Alias);
    }

    public void SetListenerVolume(float volume) => Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));

    /// <summary>Once a frame: keeps looping streams fed and frees sounds that ran out.</summary>
    public void Update()
    {
        _finished.Clear();
        foreach (var (handle, v) in _voices)
        {
            if (v.Looping) Raylib.UpdateMusicStream(v.Stream);
            else if (!v.Paused && !Raylib.IsSoundPlaying(v.Alias)) _finished.Add(handle);
        }
        foreach (int h in _finished) Stop(h);
    }

    public void Dispose()
    {
        foreach (Voice v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (ClipSound s in _loaded) Raylib.UnloadSound(s.Sound);
        _loaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
