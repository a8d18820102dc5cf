namespace KelPrisoner.Engine.Audio;

using System.Numerics;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;

/// <summary>
/// Plays clips from its object. <see cref="Play"/> runs the source's own clip (restarting it),
/// <see cref="PlayOneShot"/> layers extra sounds on top; <see cref="Stop"/> cuts both. A disabled
/// source or one on an inactive object is silent and refuses to play.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public bool playOnAwake = true;
    /// <summary>0 = flat (interface, music), 1 = fully positioned in the world.</summary>
    public float spatialBlend;
    /// <summary>Which of the player's volume settings this source follows.</summary>
    public AudioChannel channel = AudioChannel.Effects;

    [SerializeField] float _volume = 1f;
    [SerializeField] float _pitch = 1f;
    [SerializeField] bool _mute;
    [SerializeField] bool _loop;

    AudioSystem.Voice? _main;

    /// <summary>Loudness 0..1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = Mathf.Clamp01(value);
            Existing?.VolumeChanged(this, EffectiveVolume);
        }
    }

    /// <summary>Whether the source's own clip starts over when it ends; a change applies to the clip already playing.</summary>
    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_main != null) _main.Loop = value;
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Existing?.VolumeChanged(this, EffectiveVolume);
        }
    }

    /// <summary>Playback speed; above 0.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = value < 0.01f ? 0.01f : value;
    }

    float EffectiveVolume => _mute ? 0f : _volume;

    // Playing makes the scene's audio system; everything else only talks to one that exists.
    AudioSystem? System => IsAttached && gameObject.scene is { } s ? s.GetSystem<AudioSystem>() : null;
    AudioSystem? Existing => IsAttached ? gameObject.scene?.TryGetSystem<AudioSystem>() : null;

    /// <summary>True while the source's own clip plays (one-shots do not count); stays true while looping.</summary>
    public bool isPlaying => _main != null && !_main.Paused && Existing?.IsLive(_main) == true;

    /// <summary>Seconds into the source's own clip.</summary>
    public float time
    {
        get => _main != null && Existing?.IsLive(_main) == true ? _main.Time : 0f;
        set
        {
            if (_main != null && clip != null) _main.Time = Mathf.Clamp(value, 0f, clip.length);
        }
    }

    public void Play()
    {
        if (!CanPlay("Play")) return;
        AudioSystem sys = System!;
        if (_main != null) sys.Stop(_main);
        _main = clip == null ? null : sys.Start(this, clip, EffectiveVolume, 1f, _pitch, loop, false);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null)
        {
            Log.Warning($"{this}: PlayOneShot was called without a clip");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        System!.Start(this, oneShot, EffectiveVolume, Mathf.Max(0f, volumeScale), _pitch, false, true);
    }

    /// <summary>Stops the source's clip and every one-shot it started.</summary>
    public void Stop()
    {
        _main = null;
        Existing?.StopAll(this);
    }

    public void Pause() => Existing?.SetPaused(this, true);

    public void UnPause() => Existing?.SetPaused(this, false);

    bool CanPlay(string what)
    {
        if (isActiveAndEnabled) return true;
        Log.Warning($"{this}: {what} on a disabled audio source is ignored");
        return false;
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>
    /// Plays a clip once at a point of the world from a temporary object ("One shot audio")
    /// that removes itself when the clip has run out.
    /// </summary>
    public static AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null) return null;
        var go = new GameObject("One shot audio");
        go.transform.position = position;
        AudioSource src = go.AddComponent<AudioSource>();
        src.playOnAwake = false;
        src.clip = clip;
        src.spatialBlend = 1f;
        src.volume = volume;
        src.Play();
        // Destroy delays run in scaled time; keep the object alive at least as long as the sound.
        Destroy(go, clip.length * Mathf.Max(Time.timeScale, 0.01f));
        return src;
    }
}
