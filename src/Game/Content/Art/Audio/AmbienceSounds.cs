namespace KelPrisoner.Game.Content.Art.Audio;

using System;

/// <summary>
/// Quiet loops of the jail's places, one each for the yard, the halls, the showers, the gym and the workshop: a bed
/// of air or hum with a few far-off sounds of the place on top. Everything is written round the loop's end, so the
/// loop joins without a seam.
/// </summary>
internal static class AmbienceSounds
{
    public const float LoopLength = 8f;
    const float Peak = 0.5f;

    /// <summary>Open air: wind rising and falling, a few birds.</summary>
    public static float[] Yard()
    {
        float[] b = Synth.Buffer(LoopLength);
        Bed(b, 211, 0.9f, t => 0.75f + 0.25f * MathF.Sin(MathF.Tau * t / LoopLength), t => 380f + 180f * MathF.Sin(MathF.Tau * t / (LoopLength / 2f)), 60f);
        foreach (float at in new[] { 1.3f, 1.48f, 4.7f, 6.15f, 6.3f })
            Synth.AddTone(b, at, 0.09f, 2900f, 3800f, 0.06f, Waveform.Sine, 0.12f, t => Synth.Swell(t, 0.09f, 0.01f, 0.05f), wrap: true);
        return Synth.Master(b, Peak);
    }

    /// <summary>Inside the blocks: the ventilation's hum, a door far away, steps of somebody unseen.</summary>
    public static float[] Halls()
    {
        float[] b = Synth.Buffer(LoopLength);
        Bed(b, 223, 0.4f, _ => 1f, _ => 450f, 40f);
        Synth.AddTone(b, 0f, LoopLength, 50f, 50f, 0f, Waveform.Sine, 0.25f, _ => 1f, wrap: true);
        Synth.AddTone(b, 0f, LoopLength, 100f, 100f, 0f, Waveform.Sine, 0.1f, _ => 1f, wrap: true);
        Synth.AddTone(b, 2.1f, 0.5f, 85f, 60f, 0.2f, Waveform.Triangle, 0.35f, t => Synth.Pluck(t, 0.004f, 0.12f), wrap: true);
        Synth.AddTone(b, 6.9f, 0.9f, 620f, 520f, 0.5f, Waveform.Square, 0.05f, t => Synth.Pluck(t, 0.003f, 0.25f), wrap: true);
        foreach (float at in new[] { 4.2f, 4.75f, 5.3f })
            Synth.AddTone(b, at, 0.1f, 95f, 60f, 0.05f, Waveform.Sine, 0.15f, t => Synth.Pluck(t, 0.002f, 0.03f), wrap: true);
        return Synth.Master(b, Peak);
    }

    /// <summary>The bath house: water running somewhere and drips on tiles.</summary>
    public static float[] Showers()
    {
        float[] b = Synth.Buffer(LoopLength);
        Bed(b, 227, 0.5f, t => 0.85f + 0.15f * MathF.Sin(MathF.Tau * 3f * t / LoopLength), _ => 6000f, 1800f);
        var drips = new NoiseSource(229);
        for (int i = 0; i < 14; i++)
        {
            float at = (i + 0.5f + 0.4f * drips.Next()) * LoopLength / 14f;
            float hz = 1100f + 300f * drips.Next();
            Synth.AddTone(b, at, 0.06f, hz, hz * 1.6f, 0.02f, Waveform.Sine, 0.35f, t => Synth.Pluck(t, 0.001f, 0.015f), wrap: true);
        }
        return Synth.Master(b, Peak);
    }

    /// <summary>The gym: a low room tone, weights set down, a chain's clank, a bag being hit.</summary>
    public static float[] Gym()
    {
        float[] b = Synth.Buffer(LoopLength);
        Bed(b, 233, 0.35f, _ => 1f, _ => 350f, 40f);
        foreach (float at in new[] { 1.0f, 5.4f })
            Synth.AddTone(b, at, 0.5f, 75f, 42f, 0.2f, Waveform.Sine, 0.6f, t => Synth.Pluck(t, 0.002f, 0.12f), wrap: true);
        foreach (float at in new[] { 2.6f, 6.8f })
        {
            Synth.AddTone(b, at, 0.4f, 880f, 860f, 0.3f, Waveform.Triangle, 0.12f, t => Synth.Pluck(t, 0.001f, 0.09f), wrap: true);
            Synth.AddTone(b, at, 0.3f, 1320f, 1290f, 0.3f, Waveform.Sine, 0.08f, t => Synth.Pluck(t, 0.001f, 0.06f), wrap: true);
        }
        foreach (float at in new[] { 3.3f, 3.75f, 4.2f })
            Synth.AddTone(b, at, 0.2f, 120f, 80f, 0.08f, Waveform.Sine, 0.35f, t => Synth.Pluck(t, 0.002f, 0.05f), wrap: true);
        return Synth.Master(b, Peak);
    }

    /// <summary>The workshop: a machine's hum and its steady clank, once a second.</summary>
    public static float[] Workshop()
    {
        float[] b = Synth.Buffer(LoopLength);
        Bed(b, 239, 0.3f, _ => 1f, _ => 800f, 100f);
        Synth.AddTone(b, 0f, LoopLength, 55f, 55f, 0f, Waveform.Saw, 0.18f, _ => 1f, wrap: true);
        Synth.AddTone(b, 0f, LoopLength, 110f, 110f, 0f, Waveform.Sine, 0.12f, t => 0.8f + 0.2f * MathF.Sin(MathF.Tau * 2f * t / LoopLength), wrap: true);
        for (int i = 0; i < 8; i++)
        {
            Synth.AddTone(b, i + 0.35f, 0.25f, 1500f, 1400f, 0.2f, Waveform.Triangle, 0.12f, t => Synth.Pluck(t, 0.001f, 0.04f), wrap: true);
            Synth.AddNoise(b, i + 0.35f, 0.05f, (uint)(241 + i), 0.2f, t => Synth.Pluck(t, 0.0005f, 0.01f), _ => 4000f, 800f, wrap: true);
        }
        return Synth.Master(b, Peak);
    }

    // Filtered noise over the whole loop and a little past its end, written round to the start, so the bed has
    // no seam where the loop starts over.
    static void Bed(float[] b, uint seed, float gain, Func<float, float> envelope, Func<float, float> lowpassHz, float highpassHz) =>
        Synth.AddNoise(b, 0f, LoopLength + 0.25f, seed, gain, envelope, lowpassHz, highpassHz, wrap: true);
}
