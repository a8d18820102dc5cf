namespace KelPrisoner.Game.Content.Art.Audio;

using System;

/// <summary>
/// Recipes of the sounds that tell the player how a fight goes and where he walks: the heartbeat of low health and
/// a footstep for each kind of floor. Mono PCM at <see cref="Synth.Rate"/>, like every other effect.
/// </summary>
internal static class FeedbackSounds
{
    /// <summary>One beat of the heart, "lub-dub", looped while health is low; about 70 beats a minute.</summary>
    public const float HeartbeatLength = 0.85f;
    public const float FootstepLength = 0.16f;

    public static float[] Heartbeat()
    {
        float[] b = Synth.Buffer(HeartbeatLength);
        Synth.AddTone(b, 0.005f, 0.22f, 62f, 44f, 0.12f, Waveform.Sine, 1f, t => Synth.Pluck(t, 0.008f, 0.05f));
        Synth.AddTone(b, 0.27f, 0.2f, 56f, 40f, 0.1f, Waveform.Sine, 0.75f, t => Synth.Pluck(t, 0.008f, 0.04f));
        Synth.AddNoise(b, 0.005f, 0.05f, 101, 0.12f, t => Synth.Pluck(t, 0.004f, 0.015f), _ => 300f);
        Synth.LowPass(b, 400f);
        return Synth.Fade(Synth.Master(b, 0.8f), 0.003f, 0.05f);
    }

    /// <summary>A shoe on hard glazed tiles: a short bright click over a small knock.</summary>
    public static float[] TileStep(int variant)
    {
        float[] b = Synth.Buffer(FootstepLength);
        float pitch = 1f + 0.07f * variant;
        Synth.AddTone(b, 0f, 0.08f, 210f * pitch, 150f * pitch, 0.04f, Waveform.Triangle, 0.45f, t => Synth.Pluck(t, 0.001f, 0.018f));
        Synth.AddNoise(b, 0f, 0.05f, (uint)(131 + variant * 11), 0.7f, t => Synth.Pluck(t, 0.0005f, 0.009f),
            _ => 6000f, highpassHz: 1800f + 200f * variant);
        return Synth.Fade(Synth.Master(b, 0.5f));
    }

    /// <summary>A foot pressing into grass: a soft, dull rustle and no knock.</summary>
    public static float[] GrassStep(int variant)
    {
        float[] b = Synth.Buffer(FootstepLength);
        Synth.AddNoise(b, 0f, 0.14f, (uint)(151 + variant * 13), 0.8f, t => Synth.Swell(t, 0.14f, 0.02f, 0.1f) * (0.7f + 0.3f * MathF.Sin(t * 180f)),
            _ => 1700f + 300f * variant, highpassHz: 350f);
        Synth.AddTone(b, 0f, 0.06f, 70f, 50f, 0.04f, Waveform.Sine, 0.2f, t => Synth.Pluck(t, 0.004f, 0.02f));
        return Synth.Fade(Synth.Master(b, 0.4f));
    }

    /// <summary>A heel on boards: a hollow knock with a little ring of the wood.</summary>
    public static float[] WoodStep(int variant)
    {
        float[] b = Synth.Buffer(FootstepLength);
        float pitch = 1f + 0.06f * variant;
        Synth.AddTone(b, 0f, 0.14f, 150f * pitch, 118f * pitch, 0.05f, Waveform.Triangle, 0.8f, t => Synth.Pluck(t, 0.0015f, 0.04f));
        Synth.AddTone(b, 0f, 0.08f, 330f * pitch, 300f * pitch, 0.05f, Waveform.Sine, 0.3f, t => Synth.Pluck(t, 0.001f, 0.022f));
        Synth.AddNoise(b, 0f, 0.04f, (uint)(171 + variant * 17), 0.35f, t => Synth.Pluck(t, 0.0008f, 0.01f), _ => 2500f, highpassHz: 400f);
        return Synth.Fade(Synth.Master(b, 0.5f));
    }
}
