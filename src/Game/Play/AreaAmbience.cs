namespace KelPrisoner.Game.Play;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;

/// <summary>A place of the ground plan (x east, z north) and the quiet loop heard there.</summary>
public readonly record struct AmbienceZone(string Name, float MinX, float MaxX, float MinZ, float MaxZ, AudioClip Clip)
{
    public bool Contains(Vector3 p) => p.X >= MinX && p.X <= MaxX && p.Z >= MinZ && p.Z <= MaxZ;
}

/// <summary>
/// The sound of the place the player stands in: the first zone that holds him picks the loop (the fallback
/// elsewhere), and walking into another place cross-fades the old loop out and the new one in.
/// </summary>
public class AreaAmbience : Behaviour
{
    public const float FadeSeconds = 1.5f;
    public const float Volume = 0.35f;

    /// <summary>Whose place counts (the player).</summary>
    public Transform? follow;
    /// <summary>The places, most particular first.</summary>
    public List<AmbienceZone> zones = new();
    /// <summary>The loop outside every zone, and its name.</summary>
    public AudioClip? fallback;
    public string fallbackName = "";

    readonly AudioSource[] sources = new AudioSource[2];
    readonly float[] weights = new float[2];
    int active;

    /// <summary>The place whose loop plays (or fades in) now.</summary>
    public string place { get; private set; } = "";

    /// <summary>The loudness of each of the two loops now (the one fading in and the one fading out).</summary>
    public float VolumeOf(AudioClip clip)
    {
        for (int i = 0; i < 2; i++)
            if (sources[i] != null && sources[i].clip == clip && sources[i].isPlaying) return sources[i].volume;
        return 0f;
    }

    protected override void Awake()
    {
        for (int i = 0; i < 2; i++)
        {
            AudioSource s = gameObject.AddComponent<AudioSource>();
            s.playOnAwake = false;
            s.loop = true;
            s.spatialBlend = 0f;
            s.channel = AudioChannel.Effects;
            s.volume = 0f;
            sources[i] = s;
        }
    }

    /// <summary>The place and loop for a point: the first zone holding it, else the fallback.</summary>
    public (string Name, AudioClip? Clip) PlaceAt(Vector3 p)
    {
        foreach (AmbienceZone z in zones)
            if (z.Contains(p)) return (z.Name, z.Clip);
        return (fallbackName, fallback);
    }

    protected override void Update()
    {
        if (follow == null) return;
        (string name, AudioClip? clip) = PlaceAt(follow.position);
        if (name != place) SwitchTo(name, clip);
        float step = Time.unscaledDeltaTime / FadeSeconds;
        for (int i = 0; i < 2; i++)
        {
            float target = i == active && sources[i].clip != null ? 1f : 0f;
            weights[i] = Mathf.MoveTowards(weights[i], target, step);
            sources[i].volume = Volume * weights[i];
            if (weights[i] <= 0f && sources[i].isPlaying) sources[i].Stop();
        }
    }

    void SwitchTo(string name, AudioClip? clip)
    {
        place = name;
        AudioSource current = sources[active], other = sources[1 - active];
        if (current.clip == clip) return;
        active = 1 - active;
        // Back to the loop still fading out: it fades in again from where it is.
        if (other.clip == clip && other.isPlaying) return;
        weights[active] = 0f;
        other.clip = clip;
        other.volume = 0f;
        if (clip != null) other.Play();
    }
}
