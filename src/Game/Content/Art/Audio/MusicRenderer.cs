/*
 * Turns a loop's chord names and step patterns into mono PCM. Work goes bar by bar: the chord name
 * becomes MIDI notes, a pad is laid under the whole bar, and each step then adds the drums, bass
 * and arpeggio its patterns ask for. The voices add into one mix buffer with wrapped writes, and
 * mastering runs once after the last bar. The working state lives in locals, so several loops can
 * be rendered on different threads at once.
 */
namespace KelPrisoner.Game.Content.Art.Audio;

using System;
using System.Collections.Generic;

/// <summary>
/// Plays a <see cref="MusicLoop"/> into PCM. Notes that ring past the end wrap to the start,
/// so the clip loops without a seam.
/// </summary>
internal static class MusicRenderer
{
    /// <summary>The loop's PCM: from the worker that made it during start-up if there was one, else made now.</summary>
    public static float[] Render(MusicLoop loop) => MusicPrerender.Take(loop) ?? RenderNow(loop);

    public static float[] RenderNow(MusicLoop loop)
    {
        float[] mix = Synth.Buffer(loop.LengthSeconds);
        float step = loop.StepSeconds, bar = loop.BarSeconds;
        for (int b = 0; b < loop.Chords.Length; b++)
        {
            int[] chord = Chord.Parse(loop.Chords[b]);
            float barStart = b * bar;
            Pad(mix, barStart, bar, chord, loop.PadLevel, loop.Brightness);
            for (int s = 0; s < MusicLoop.StepsPerBar; s++)
            {
                float t = barStart + s * step;
                // Depends only on bar and step, so the noise repeats exactly on each render while
                // differing from hit to hit: bar 1, step 2 gives 131 + 14 + 1 = 146.
                uint seed = (uint)(b * 131 + s * 7 + 1);
                if (Hit(loop.Kick, s)) KickDrum(mix, t, loop.DrumLevel);
                if (Hit(loop.Snare, s)) SnareDrum(mix, t, loop.DrumLevel, seed);
                if (Hit(loop.Hat, s)) HiHat(mix, t, loop.DrumLevel, seed);
                if (BassNote(loop.Bass, s, chord) is int bass) BassPluck(mix, t, step * 2f, bass);
                if (Hit(loop.Arp, s)) ArpPluck(mix, t, step * 3f, ArpNote(chord, b, s), loop.ArpLevel, loop.Brightness);
            }
        }
        // No Synth.Fade follows, unlike the one-shot effects: fading both ends to zero would leave
        // a dip where the loop restarts.
        return Synth.Master(mix, 0.75f, 1.1f);
    }

    /// <summary>
    /// A pattern shorter than the bar is silent for its remaining steps.
    /// </summary>
    static bool Hit(string pattern, int step) => step < pattern.Length && pattern[step] == 'x';

    /// <summary>
    /// Null means no new note on this step. For "Am" (57, 60, 64) the root drops two octaves to 33,
    /// so '5' gives 40, 'O' 45 and '3' 36; the third is measured from the chord, so it follows
    /// minor or major.
    /// </summary>
    static int? BassNote(string pattern, int step, int[] chord)
    {
        if (step >= pattern.Length) return null;
        int root = chord[0] - 24;
        return pattern[step] switch
        {
            'R' => root,
            '5' => root + 7,
            'O' => root + 12,
            '3' => root + (chord[1] - chord[0]),
            _ => null,
        };
    }

    // Walks up and down the chord tones an octave above the pad.
    static int ArpNote(int[] chord, int bar, int step)
    {
        // Index 3 is the seventh of a four-note chord; in a triad the modulo turns it into the
        // root. The note changes every two steps and each bar starts one place further on: "Am" in
        // bar 0 gives 69, 72, 76, 69 on steps 0, 2, 4, 6.
        int[] order = { 0, 1, 2, 3, 2, 1 };
        int i = order[(step / 2 + bar) % order.Length] % chord.Length;
        return chord[i] + 12;
    }

    // Soft detuned saws through a low-pass, rendered per bar and mixed in wrapped.
    static void Pad(float[] mix, float start, float length, int[] chord, float level, float brightness)
    {
        if (level <= 0f) return;
        float gain = level / chord.Length;
        float len = length + 0.25f; // a short overlap into the next bar smooths the change
        // The pad gets its own buffer so that the low-pass below filters only the pad, not the
        // drums and notes already in the mix.
        float[] voice = Synth.Buffer(len);
        foreach (int note in chord)
        {
            float hz = Synth.MidiToHz(note);
            // Runs for d = -1 and 1 only, giving two saws 0.4% below and above the note, each at
            // half gain.
            for (int d = -1; d <= 1; d += 2)
                Synth.AddTone(voice, 0f, len, hz * (1f + d * 0.004f), hz * (1f + d * 0.004f), 0f, Waveform.Saw, gain * 0.5f,
                    t => Synth.Swell(t, len, 0.35f, 0.4f));
        }
        Synth.LowPass(voice, brightness);
        // The second pass makes the cutoff steeper than a single one-pole filter can.
        Synth.LowPass(voice, brightness);
        Synth.MixInto(mix, voice, start, wrap: true);
    }

    static void BassPluck(float[] mix, float start, float length, int midi)
    {
        float hz = Synth.MidiToHz(midi);
        Synth.AddTone(mix, start, length, hz, hz, 0f, Waveform.Triangle, 0.45f, t => Synth.Pluck(t, 0.004f, 0.18f), wrap: true);
        Synth.AddTone(mix, start, length, hz * 0.5f, hz * 0.5f, 0f, Waveform.Sine, 0.3f, t => Synth.Pluck(t, 0.004f, 0.2f), wrap: true);
    }

    static void ArpPluck(float[] mix, float start, float length, int midi, float level, float brightness)
    {
        float hz = Synth.MidiToHz(midi);
        // A brighter loop rings longer: brightness 2000 gives 0.08 + 0.1 = 0.18 seconds.
        float decay = 0.08f + brightness / 20000f;
        Synth.AddTone(mix, start, length, hz, hz, 0f, Waveform.Triangle, level, t => Synth.Pluck(t, 0.003f, decay), wrap: true);
    }

    static void KickDrum(float[] mix, float start, float level) =>
        Synth.AddTone(mix, start, 0.25f, 130f, 45f, 0.12f, Waveform.Sine, level, t => Synth.Pluck(t, 0.002f, 0.08f), wrap: true);

    static void SnareDrum(float[] mix, float start, float level, uint seed)
    {
        Synth.AddNoise(mix, start, 0.2f, seed, level * 0.45f, t => Synth.Pluck(t, 0.001f, 0.05f), _ => 5000f, 400f, wrap: true);
        Synth.AddTone(mix, start, 0.12f, 200f, 170f, 0.1f, Waveform.Triangle, level * 0.3f, t => Synth.Pluck(t, 0.001f, 0.04f), wrap: true);
    }

    /// <summary>
    /// The seed offset keeps the hat's noise different from a snare struck on the same step.
    /// </summary>
    static void HiHat(float[] mix, float start, float level, uint seed) =>
        Synth.AddNoise(mix, start, 0.06f, seed + 1000u, level * 0.18f, t => Synth.Pluck(t, 0.0005f, 0.015f), highpassHz: 6000f, wrap: true);
}

/// <summary>Chord names ("Am", "F#", "Bm7", "Dmaj7", "E7") as MIDI notes around middle C.</summary>
internal static class Chord
{
    static readonly Dictionary<char, int> Roots = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    public static int[] Parse(string name)
    {
        if (name.Length == 0 || !Roots.TryGetValue(name[0], out int root))
            throw new ArgumentException($"Not a chord name: '{name}'", nameof(name));
        int i = 1;
        if (i < name.Length && name[i] == '#') { root++; i++; }
        else if (i < name.Length && name[i] == 'b') { root--; i++; }
        string quality = name[i..];
        int[] intervals = quality switch
        {
            "" => new[] { 0, 4, 7 },
            "m" => new[] { 0, 3, 7 },
            "7" => new[] { 0, 4, 7, 10 },
            "m7" => new[] { 0, 3, 7, 10 },
            "maj7" => new[] { 0, 4, 7, 11 },
            _ => throw new ArgumentException($"Unknown chord quality in '{name}'", nameof(name)),
        };
        // Adding 12 keeps the remainder from going negative: C (0) gives 60, Bb (10) gives 58 and
        // Cb (-1) gives 59.
        int baseNote = 57 + ((root - 9 + 12) % 12); // roots from A3 up to G#4 keep the voicing in one register
        var notes = new int[intervals.Length];
        for (int k = 0; k < intervals.Length; k++) notes[k] = baseNote + intervals[k];
        return notes;
    }
}
