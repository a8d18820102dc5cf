namespace KelPrisoner.Game.Content.Missions.Story;

using System;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Game.Content.Art.Audio;

/// <summary>The story's own synthesised sounds: a brush scrubbing a bowl (a loop) and a guard's whistle.</summary>
public static class StorySounds
{
    public const float ScrubLength = 1.2f, WhistleLength = 0.9f;

    static readonly Lazy<AudioClip> ScrubClip = new(() => AudioClip.Create("scrub_loop", ScrubSamples(), 1, Synth.Rate));
    static readonly Lazy<AudioClip> WhistleClip = new(() => AudioClip.Create("whistle", WhistleSamples(), 1, Synth.Rate));

    public static AudioClip Scrubbing => ScrubClip.Value;
    public static AudioClip Whistle => WhistleClip.Value;

    // Four strokes of hissing bristles per loop; the loop's ends meet in silence, so it repeats without a click.
    static float[] ScrubSamples()
    {
        float[] b = Synth.Buffer(ScrubLength);
        const float stroke = ScrubLength / 4f;
        for (int i = 0; i < 4; i++)
            Synth.AddNoise(b, i * stroke, stroke, (uint)(71 + i), 0.8f,
                t => MathF.Sin(MathF.PI * Math.Clamp(t / stroke, 0f, 1f)), t => 2500f + 1500f * MathF.Sin(MathF.PI * t / stroke), highpassHz: 900f);
        return Synth.Master(b, 0.5f);
    }

    // Two trilled blasts of a pea whistle.
    static float[] WhistleSamples()
    {
        float[] b = Synth.Buffer(WhistleLength);
        foreach ((float start, float length) in new[] { (0f, 0.3f), (0.42f, 0.45f) })
            Synth.AddTone(b, start, length, 2900f, 3000f, 0f, Waveform.Sine, 0.6f,
                t => (0.75f + 0.25f * MathF.Sin(t * MathF.Tau * 28f)) * MathF.Min(1f, MathF.Min(t, length - t) * 40f));
        return Synth.Fade(Synth.Master(b, 0.6f));
    }
}
