namespace KelPrisoner.Engine.Audio;

using System;

/// <summary>
/// A sound held in memory as interleaved PCM samples (float, -1..1). Clips are shared assets:
/// copies of an object keep pointing at the same clip. <see cref="version"/> grows whenever the
/// samples change, so a host can cache its own copy of the sound.
/// </summary>
public sealed class AudioClip
{
    float[] _samples;

    public string name;

    /// <summary>Sample frames per second (44100, 22050…).</summary>
    public int frequency { get; }

    /// <summary>1 for mono, 2 for stereo; samples are interleaved per frame.</summary>
    public int channels { get; }

    public int version { get; private set; }

    AudioClip(string name, float[] samples, int channels, int frequency)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs at least one channel");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive sample rate");
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        _samples = samples;
    }

    /// <summary>A clip over float samples (interleaved when stereo); the array is copied.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int frequency) =>
        new(name, samples.ToArray(), channels, frequency);

    /// <summary>A clip over signed 16-bit samples (interleaved when stereo).</summary>
    public static AudioClip Create(string name, ReadOnlySpan<short> samples, int channels, int frequency)
    {
        var f = new float[samples.Length];
        for (int i = 0; i < f.Length; i++) f[i] = samples[i] / 32768f;
        return new AudioClip(name, f, channels, frequency);
    }

    /// <summary>A silent clip of the given length, for placeholders and tests.</summary>
    public static AudioClip Silence(string name, float seconds, int frequency = 22050) =>
        new(name, new float[Math.Max(0, (int)MathF.Round(seconds * frequency))], 1, frequency);

    /// <summary>Frames per channel.</summary>
    public int samples => _samples.Length / channels;

    /// <summary>Length in seconds at normal pitch.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The interleaved float samples, for hosts that upload the sound.</summary>
    public ReadOnlySpan<float> Data => _samples;

    /// <summary>Copies the interleaved samples starting at frame <paramref name="offsetFrames"/> into <paramref name="destination"/>.</summary>
    public bool GetData(Span<float> destination, int offsetFrames)
    {
        int start = offsetFrames * channels;
        if (start < 0 || start > _samples.Length) return false;
        int n = Math.Min(destination.Length, _samples.Length - start);
        _samples.AsSpan(start, n).CopyTo(destination);
        return true;
    }

    /// <summary>Overwrites samples from frame <paramref name="offsetFrames"/> on; values are clamped to -1..1.</summary>
    public bool SetData(ReadOnlySpan<float> data, int offsetFrames)
    {
        int start = offsetFrames * channels;
        if (start < 0 || start + data.Length > _samples.Length) return false;
        for (int i = 0; i < data.Length; i++) _samples[start + i] = Math.Clamp(data[i], -1f, 1f);
        version++;
        return true;
    }

    /// <summary>The samples as signed 16-bit PCM (what most sound devices take).</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[_samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(_samples[i], -1f, 1f) * 32767f);
        return pcm;
    }

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz)";
}
