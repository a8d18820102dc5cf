/*
 * Checks the game's sounds as raw sample data: each named clip's format, length and loudness, the
 * seams of the loops, the silent ends of the rest, and how chord names become notes. Most tests
 * fetch clips by name through Sounds, which hands out shared instances, while the repeatability
 * test calls the generators directly to compare fresh results. The second class follows one music
 * loop through MusicPrerender: started on a worker, collected by MusicRenderer, then no longer
 * available to take.
 */
namespace KelPrisoner.Game.Tests.Content.Art;

using System;
using System.Collections.Generic;
using System.Linq;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Art.Audio;
using Xunit;

public sealed class SoundTests
{
    /// <summary>
    /// Each row is a clip name and its seconds. The gameplay loop works out at 240 / 140 * 8, about
    /// 13.71 s; block and roll read their lengths from FightMoveSounds, so a change there carries
    /// over here.
    /// </summary>
    public static IEnumerable<object[]> Lengths => new[]
    {
        new object[] { "punch", 0.22f }, new object[] { "kick", 0.3f }, new object[] { "whoosh", 0.35f },
        new object[] { "body_hit", 0.32f }, new object[] { "gunshot", 0.7f }, new object[] { "bullet_hit", 0.3f },
        new object[] { "death", 1.1f }, new object[] { "button_click", 0.06f }, new object[] { "level_complete", 2.0f },
        new object[] { "fail", 1.8f }, new object[] { "footstep_1", 0.14f }, new object[] { "footstep_2", 0.14f },
        new object[] { "footstep_3", 0.14f }, new object[] { "music_menu", 16f }, new object[] { "music_selection", 15f },
        new object[] { "music_gameplay", 240f / 140f * 8f }, new object[] { "music_showroom", 12f },
        new object[] { "footstep_tiles_1", 0.16f }, new object[] { "footstep_tiles_2", 0.16f }, new object[] { "footstep_tiles_3", 0.16f },
        new object[] { "footstep_grass_1", 0.16f }, new object[] { "footstep_grass_2", 0.16f }, new object[] { "footstep_grass_3", 0.16f },
        new object[] { "footstep_wood_1", 0.16f }, new object[] { "footstep_wood_2", 0.16f }, new object[] { "footstep_wood_3", 0.16f },
        new object[] { "heartbeat", 0.85f }, new object[] { "ambience_yard", 8f }, new object[] { "ambience_halls", 8f },
        new object[] { "ambience_showers", 8f }, new object[] { "ambience_gym", 8f }, new object[] { "ambience_workshop", 8f },
        new object[] { "block", FightMoveSounds.BlockLength }, new object[] { "roll", FightMoveSounds.RollLength },
    };

    [Fact]
    public void The_table_above_covers_every_sound()
    {
        // Both lists are sorted, so order is free, but a missing, extra or repeated name fails. A
        // new sound therefore needs a row in Lengths.
        Assert.Equal(Sounds.Names.OrderBy(n => n), Lengths.Select(l => (string)l[0]).OrderBy(n => n));
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Every_sound_is_audible_clean_and_of_its_length(string name, float seconds)
    {
        AudioClip clip = Sounds.Get(name);
        ReadOnlySpan<float> data = clip.Data;

        Assert.Equal(1, clip.channels);
        Assert.Equal(22050, clip.frequency);
        // The 0.01 s tolerance is about 220 samples at 22050 Hz.
        Assert.InRange(clip.length, seconds - 0.01f, seconds + 0.01f);
        // Summed in double because a 16 s loop adds up some 350,000 small squares, where a float
        // total would lose precision.
        double sum = 0;
        foreach (float s in data)
        {
            Assert.True(float.IsFinite(s));
            Assert.InRange(s, -1f, 1f);
            sum += s * s;
        }
        double rms = Math.Sqrt(sum / data.Length);
        Assert.True(rms > 0.01, $"{name} is nearly silent (rms {rms:0.0000})");
    }

    [Theory]
    [InlineData("music_menu")]
    [InlineData("music_selection")]
    [InlineData("music_gameplay")]
    [InlineData("music_showroom")]
    [InlineData("ambience_yard")]
    [InlineData("ambience_halls")]
    [InlineData("ambience_showers")]
    [InlineData("ambience_gym")]
    [InlineData("ambience_workshop")]
    public void Music_loops_join_without_a_click(string name)
    {
        ReadOnlySpan<float> d = Sounds.Get(name).Data;
        // The jump across the seam is no bigger than the loop's ordinary sample-to-sample steps.
        float seam = MathF.Abs(d[0] - d[^1]);
        float typical = 0f;
        // Despite its name this ends as the largest step inside the loop. Starting at 1 leaves the
        // seam out, so the seam can't vouch for itself.
        for (int i = 1; i < d.Length; i++) typical = MathF.Max(typical, MathF.Abs(d[i] - d[i - 1]));
        Assert.True(seam <= typical, $"{name}: seam {seam} vs largest step {typical}");
        // A fixed ceiling as well, since one harsh jump inside the loop would let an equally harsh
        // seam pass the comparison.
        Assert.True(seam < 0.2f);
    }

    [Fact]
    public void One_shots_start_and_stop_at_silence()
    {
        // Chosen by prefix, so any new sound not named music_ or ambience_ must also begin and end
        // within 0.001 of zero.
        foreach (string name in Sounds.Names.Where(n => !n.StartsWith("music_", StringComparison.Ordinal) && !n.StartsWith("ambience_", StringComparison.Ordinal)))
        {
            ReadOnlySpan<float> d = Sounds.Get(name).Data;
            Assert.True(MathF.Abs(d[0]) < 1e-3f && MathF.Abs(d[^1]) < 1e-3f, name);
        }
    }

    [Fact]
    public void Clips_are_made_once_and_shared()
    {
        Assert.Same(Sounds.Punch, Sounds.Get("punch"));
        // Indices 4 and 1 must give the same clip, as they do when the index wraps over three
        // footsteps (4 - 3 = 1).
        Assert.Same(Sounds.Footstep(4), Sounds.Footstep(1));
        Assert.NotSame(Sounds.Footstep(0), Sounds.Footstep(1));
        Assert.Throws<KeyNotFoundException>(() => Sounds.Get("trumpet"));
    }

    [Fact]
    public void Sounds_are_the_same_on_every_run()
    {
        Assert.Equal(SoundEffects.Gunshot(), SoundEffects.Gunshot());
        Assert.Equal(MusicRenderer.Render(MusicLoops.Showroom), MusicRenderer.Render(MusicLoops.Showroom));
    }

    /// <summary>
    /// Expected values are MIDI note numbers with middle C at 60, root first. A and Bb lie below
    /// that C, at 57 and 58; F#m7 is 66 plus 0, 3, 7 and 10.
    /// </summary>
    [Theory]
    [InlineData("Am", new[] { 57, 60, 64 })]
    [InlineData("C", new[] { 60, 64, 67 })]
    [InlineData("F#m7", new[] { 66, 69, 73, 76 })]
    [InlineData("Dmaj7", new[] { 62, 66, 69, 73 })]
    [InlineData("Bb", new[] { 58, 62, 65 })]
    public void Chord_names_become_notes(string name, int[] notes) => Assert.Equal(notes, Chord.Parse(name));
}

public sealed class MusicPrerenderTests
{
    [Fact]
    public void A_loop_made_on_a_worker_is_the_same_music_as_one_made_on_the_spot_and_is_handed_over_once()
    {
        MusicLoop loop = MusicLoops.Showroom;
        MusicPrerender.Start(loop);
        float[] fromWorker = MusicRenderer.Render(loop);
        Assert.Equal(MusicRenderer.RenderNow(loop), fromWorker);
        // Render has already used up the worker's result, so nothing may be left to take.
        Assert.Null(MusicPrerender.Take(loop));
    }
}
