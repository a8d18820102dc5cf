namespace KelPrisoner.Game.Content.Art.Audio;

using System;

/// <summary>Recipes of the one-shot sound effects, each returning finished mono PCM at <see cref="Synth.Rate"/>.</summary>
internal static class SoundEffects
{
    // Lengths in seconds; the tests hold the generated clips to them.
    public const float PunchLength = 0.22f, KickLength = 0.3f, WhooshLength = 0.35f, BodyHitLength = 0.32f;
    public const float GunshotLength = 0.7f, BulletHitLength = 0.3f, DeathLength = 1.1f, ClickLength = 0.06f;
    public const float JingleLength = 2.0f, FailLength = 1.8f, FootstepLength = 0.14f;

    /// <summary>A quick knuckle slap over a short low thump.</summary>
    public static float[] Punch()
    {
        float[] b = Synth.Buffer(PunchLength);
        Synth.AddTone(b, 0f, 0.16f, 190f, 60f, 0.09f, Waveform.Sine, 0.9f, t => Synth.Pluck(t, 0.002f, 0.045f));
        Synth.AddNoise(b, 0f, 0.06f, 11, 0.7f, t => Synth.Pluck(t, 0.001f, 0.012f), _ => 3200f);
        return Synth.Fade(Synth.Master(b));
    }

    /// <summary>A heavier, deeper thump than a punch, with a leather slap.</summary>
    public static float[] Kick()
    {
        float[] b = Synth.Buffer(KickLength);
        Synth.AddTone(b, 0f, 0.26f, 150f, 42f, 0.14f, Waveform.Sine, 1f, t => Synth.Pluck(t, 0.003f, 0.07f));
        Synth.AddNoise(b, 0f, 0.08f, 23, 0.6f, t => Synth.Pluck(t, 0.001f, 0.018f), _ => 2000f);
        return Synth.Fade(Synth.Master(b));
    }

    /// <summary>Air cut by a swinging limb: noise swelling and fading through a rising then falling filter.</summary>
    public static float[] Whoosh()
    {
        float[] b = Synth.Buffer(WhooshLength);
        float len = WhooshLength;
        Synth.AddNoise(b, 0f, len, 37, 1f,
            t => MathF.Sin(MathF.PI * Math.Clamp(t / len, 0f, 1f)) * MathF.Sin(MathF.PI * Math.Clamp(t / len, 0f, 1f)),
            t => 400f + 2400f * MathF.Sin(MathF.PI * Math.Clamp(t / len, 0f, 1f)), highpassHz: 250f);
        return Synth.Fade(Synth.Master(b, 0.7f));
    }

    /// <summary>A dull body blow with a crunch on top.</summary>
    public static float[] BodyHit()
    {
        float[] b = Synth.Buffer(BodyHitLength);
        Synth.AddTone(b, 0f, 0.28f, 120f, 48f, 0.18f, Waveform.Triangle, 0.9f, t => Synth.Pluck(t, 0.002f, 0.08f));
        Synth.AddNoise(b, 0f, 0.12f, 41, 0.55f, t => Synth.Pluck(t, 0.001f, 0.03f), _ => 1500f, highpassHz: 300f);
        return Synth.Fade(Synth.Master(b));
    }

    /// <summary>A crack, a low boom and a rolling tail.</summary>
    public static float[] Gunshot()
    {
        float[] b = Synth.Buffer(GunshotLength);
        Synth.AddNoise(b, 0f, 0.05f, 53, 1f, t => Synth.Pluck(t, 0.0005f, 0.008f), highpassHz: 1200f);
        Synth.AddTone(b, 0f, 0.3f, 110f, 40f, 0.2f, Waveform.Sine, 0.9f, t => Synth.Pluck(t, 0.001f, 0.07f));
        Synth.AddNoise(b, 0f, GunshotLength, 59, 0.8f, t => Synth.Pluck(t, 0.001f, 0.16f), t => 2500f * MathF.Exp(-t * 4f) + 300f);
        return Synth.Fade(Synth.Master(b, 0.95f, 1.6f), 0.0005f, 0.05f);
    }

    /// <summary>A bullet smacking a hard surface: a click and a falling metallic ping.</summary>
    public static float[] BulletHit()
    {
        float[] b = Synth.Buffer(BulletHitLength);
        Synth.AddNoise(b, 0f, 0.03f, 61, 0.8f, t => Synth.Pluck(t, 0.0005f, 0.006f), highpassHz: 2000f);
        Synth.AddTone(b, 0.005f, 0.28f, 2600f, 1300f, 0.25f, Waveform.Sine, 0.35f, t => Synth.Pluck(t, 0.002f, 0.07f));
        Synth.AddTone(b, 0.005f, 0.2f, 3900f, 2100f, 0.2f, Waveform.Triangle, 0.15f, t => Synth.Pluck(t, 0.002f, 0.04f));
        return Synth.Fade(Synth.Master(b, 0.8f));
    }

    /// <summary>A falling groan ending in a thud on the floor.</summary>
    public static float[] Death()
    {
        float[] b = Synth.Buffer(DeathLength);
        Func<float, float> groan = t => Synth.Swell(t, 0.75f, 0.05f, 0.3f) * (1f + 0.15f * MathF.Sin(t * MathF.Tau * 6f));
        Synth.AddTone(b, 0f, 0.75f, 210f, 85f, 0.7f, Waveform.Saw, 0.35f, groan);
        Synth.AddTone(b, 0f, 0.75f, 105f, 43f, 0.7f, Waveform.Triangle, 0.35f, groan);
        Synth.AddTone(b, 0.82f, 0.26f, 90f, 38f, 0.15f, Waveform.Sine, 0.9f, t => Synth.Pluck(t, 0.002f, 0.06f));
        Synth.AddNoise(b, 0.82f, 0.1f, 67, 0.4f, t => Synth.Pluck(t, 0.001f, 0.025f), _ => 1200f);
        Synth.LowPass(b, 2200f);
        return Synth.Fade(Synth.Master(b));
    }

    /// <summary>A crisp interface tick.</summary>
    public static float[] Click()
    {
        float[] b = Synth.Buffer(ClickLength);
        Synth.AddTone(b, 0f, ClickLength, 1800f, 1500f, 0.04f, Waveform.Sine, 0.7f, t => Synth.Pluck(t, 0.0005f, 0.012f));
        Synth.AddNoise(b, 0f, 0.01f, 71, 0.3f, t => Synth.Pluck(t, 0.0003f, 0.002f), highpassHz: 3000f);
        return Synth.Fade(Synth.Master(b, 0.6f), 0.0003f, 0.005f);
    }

    /// <summary>A bright rising arpeggio landing on a held major chord.</summary>
    public static float[] LevelComplete()
    {
        float[] b = Synth.Buffer(JingleLength);
        int[] run = { 60, 64, 67, 72, 76 };
        for (int i = 0; i < run.Length; i++)
            Bell(b, i * 0.11f, 0.45f, run[i], 0.5f);
        foreach (int n in new[] { 72, 76, 79, 84 })
            Bell(b, 0.62f, 1.35f, n, 0.35f);
        Synth.AddTone(b, 0.62f, 1.3f, Synth.MidiToHz(48), Synth.MidiToHz(48), 0f, Waveform.Triangle, 0.4f,
            t => Synth.Pluck(t, 0.01f, 0.5f));
        return Synth.Fade(Synth.Master(b, 0.8f), 0.002f, 0.08f);
    }

    /// <summary>A slow chromatic fall to a low minor chord.</summary>
    public static float[] Fail()
    {
        float[] b = Synth.Buffer(FailLength);
        int[] fall = { 67, 66, 65, 64 };
        for (int i = 0; i < fall.Length; i++)
        {
            float len = i == fall.Length - 1 ? 1.0f : 0.26f;
            Synth.AddTone(b, i * 0.25f, len, Synth.MidiToHz(fall[i]), Synth.MidiToHz(fall[i] - (i == fall.Length - 1 ? 1 : 0)),
                len, Waveform.Square, 0.22f, t => Synth.Swell(t, len, 0.01f, 0.15f));
        }
        foreach (int n in new[] { 40, 47, 52, 55 })
            Synth.AddTone(b, 0.75f, 1.0f, Synth.MidiToHz(n), Synth.MidiToHz(n), 0f, Waveform.Saw, 0.18f,
                t => Synth.Pluck(t, 0.02f, 0.4f));
        Synth.LowPass(b, 1800f);
        return Synth.Fade(Synth.Master(b, 0.8f), 0.002f, 0.1f);
    }

    /// <summary>A soft shoe on concrete; variants differ in pitch and grit.</summary>
    public static float[] Footstep(int variant)
    {
        float[] b = Synth.Buffer(FootstepLength);
        float pitch = 1f + 0.08f * variant;
        Synth.AddTone(b, 0f, 0.1f, 95f * pitch, 55f * pitch, 0.06f, Waveform.Sine, 0.6f, t => Synth.Pluck(t, 0.002f, 0.025f));
        Synth.AddNoise(b, 0f, 0.09f, (uint)(83 + variant * 7), 0.5f, t => Synth.Pluck(t, 0.002f, 0.02f),
            _ => 900f + 250f * variant, highpassHz: 120f);
        return Synth.Fade(Synth.Master(b, 0.5f));
    }

    // A bell-like note: a sine with a quieter octave partial, struck and ringing out.
    static void Bell(float[] b, float start, float length, int midi, float gain)
    {
        float hz = Synth.MidiToHz(midi);
        Synth.AddTone(b, start, length, hz, hz, 0f, Waveform.Triangle, gain, t => Synth.Pluck(t, 0.004f, length * 0.35f));
        Synth.AddTone(b, start, length * 0.6f, hz * 2f, hz * 2f, 0f, Waveform.Sine, gain * 0.3f, t => Synth.Pluck(t, 0.002f, length * 0.15f));
    }
}
