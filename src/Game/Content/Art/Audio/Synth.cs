namespace KelPrisoner.Game.Content.Art.Audio;

using System;

/// <summary>
/// Small building blocks for the game's synthesised sounds: oscillators, envelopes, seeded noise and
/// filters writing into mono float PCM. Every sound is made the same way on every machine.
/// </summary>
internal static class Synth
{
    /// <summary>Sample rate of every clip the game synthesises (mono).</summary>
    public const int Rate = 22050;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)MathF.Round(seconds * Rate))];

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>One cycle of a waveform at phase 0..1 (wrapped).</summary>
    public static float Wave(Waveform wave, float phase)
    {
        phase -= MathF.Floor(phase);
        return wave switch
        {
            Waveform.Sine => MathF.Sin(phase * MathF.Tau),
            Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
            Waveform.Saw => 2f * phase - 1f,
            Waveform.Square => phase < 0.5f ? 1f : -1f,
            _ => 0f,
        };
    }

    /// <summary>Attack-then-exponential-decay envelope at time t seconds.</summary>
    public static float Pluck(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Linear attack, hold, linear release envelope over a note of the given length.</summary>
    public static float Swell(float t, float length, float attack, float release)
    {
        if (t < 0f || t > length) return 0f;
        float a = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float r = release > 0f ? MathF.Min(1f, (length - t) / release) : 1f;
        return MathF.Min(a, r);
    }

    /// <summary>
    /// Adds a tone whose frequency glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>
    /// over <paramref name="glide"/> seconds, shaped by <paramref name="envelope"/> (time → gain).
    /// Writes wrap around the end of the buffer when <paramref name="wrap"/> is set, so loops stay seamless.
    /// </summary>
    public static void AddTone(float[] buffer, float start, float duration, float fromHz, float toHz, float glide,
        Waveform wave, float gain, Func<float, float> envelope, bool wrap = false)
    {
        int first = Samples(start), count = Samples(duration);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float k = glide > 0f ? MathF.Min(1f, t / glide) : 1f;
            float hz = fromHz * MathF.Pow(toHz / fromHz, k);
            phase += hz / Rate;
            Add(buffer, first + i, Wave(wave, (float)phase) * gain * envelope(t), wrap);
        }
    }

    /// <summary>Adds seeded white noise through a one-pole low-pass (cutoff in Hz as a function of time).</summary>
    public static void AddNoise(float[] buffer, float start, float duration, uint seed, float gain,
        Func<float, float> envelope, Func<float, float>? lowpassHz = null, float highpassHz = 0f, bool wrap = false)
    {
        int first = Samples(start), count = Samples(duration);
        var noise = new NoiseSource(seed);
        float low = 0f, hpState = 0f;
        float hpAlpha = highpassHz > 0f ? OnePoleAlpha(highpassHz) : 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float x = noise.Next();
            if (lowpassHz != null)
            {
                low += OnePoleAlpha(lowpassHz(t)) * (x - low);
                x = low;
            }
            if (highpassHz > 0f)
            {
                hpState += hpAlpha * (x - hpState);
                x -= hpState;
            }
            Add(buffer, first + i, x * gain * envelope(t), wrap);
        }
    }

    /// <summary>Smoothing factor of a one-pole low-pass at the given cutoff.</summary>
    public static float OnePoleAlpha(float cutoffHz)
    {
        float c = Math.Clamp(cutoffHz, 1f, Rate * 0.45f);
        return 1f - MathF.Exp(-MathF.Tau * c / Rate);
    }

    public static void LowPass(float[] buffer, float cutoffHz)
    {
        float a = OnePoleAlpha(cutoffHz), y = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> starting at a time in seconds.</summary>
    public static void MixInto(float[] target, float[] source, float start, bool wrap = false)
    {
        int first = Samples(start);
        for (int i = 0; i < source.Length; i++) Add(target, first + i, source[i], wrap);
    }

    static void Add(float[] buffer, int index, float value, bool wrap)
    {
        if (wrap) index %= buffer.Length;
        else if (index >= buffer.Length) return;
        buffer[index] += value;
    }

    /// <summary>Gentle saturation, then scaling so the loudest sample sits at <paramref name="peak"/>.</summary>
    public static float[] Master(float[] buffer, float peak = 0.85f, float drive = 1.2f)
    {
        float max = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = MathF.Tanh(buffer[i] * drive);
            max = MathF.Max(max, MathF.Abs(buffer[i]));
        }
        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
        }
        return buffer;
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops without a click.</summary>
    public static float[] Fade(float[] buffer, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        int a = Math.Min(buffer.Length, Samples(fadeIn)), b = Math.Min(buffer.Length, Samples(fadeOut));
        for (int i = 0; i < a; i++) buffer[i] *= i / (float)a;
        for (int i = 0; i < b; i++) buffer[buffer.Length - 1 - i] *= i / (float)b;
        return buffer;
    }
}

internal enum Waveform { Sine, Triangle, Saw, Square }

/// <summary>Seeded white noise in [-1, 1] (xorshift), identical on every run.</summary>
internal struct NoiseSource
{
    uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state & 0xFFFFFF) / (float)0x800000 - 1f;
    }
}
