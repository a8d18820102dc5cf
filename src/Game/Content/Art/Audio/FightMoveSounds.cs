namespace KelPrisoner.Game.Content.Art.Audio;

using System;

/// <summary>The sounds of the guarded fight: a blow met by the forearms, and the roll along the floor.</summary>
internal static class FightMoveSounds
{
    public const float BlockLength = 0.2f, RollLength = 0.42f;

    /// <summary>A blow on raised forearms: a dry, higher knock than a body hit, with a short slap and no crunch.</summary>
    public static float[] Block()
    {
        float[] b = Synth.Buffer(BlockLength);
        Synth.AddTone(b, 0f, 0.12f, 320f, 180f, 0.05f, Waveform.Triangle, 0.8f, t => Synth.Pluck(t, 0.001f, 0.03f));
        Synth.AddNoise(b, 0f, 0.05f, 53, 0.8f, t => Synth.Pluck(t, 0.0005f, 0.01f), _ => 4200f, highpassHz: 900f);
        return Synth.Fade(Synth.Master(b));
    }

    /// <summary>A roll: a low scuff of cloth on the floor that swells and dies, with a soft thump as the body lands.</summary>
    public static float[] Roll()
    {
        float[] b = Synth.Buffer(RollLength);
        float len = RollLength;
        Synth.AddNoise(b, 0f, len, 61, 0.8f,
            t => MathF.Sin(MathF.PI * Math.Clamp(t / len, 0f, 1f)),
            t => 500f + 900f * MathF.Sin(MathF.PI * Math.Clamp(t / len, 0f, 1f)), highpassHz: 120f);
        Synth.AddTone(b, len * 0.7f, 0.1f, 110f, 55f, 0.06f, Waveform.Sine, 0.6f, t => Synth.Pluck(t, 0.002f, 0.04f));
        return Synth.Fade(Synth.Master(b, 0.7f));
    }
}
