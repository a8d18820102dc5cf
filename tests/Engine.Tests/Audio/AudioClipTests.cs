/*
 * Checks the clip's arithmetic and its sample conversion: length is total samples divided by
 * channels and then by rate, 16-bit input turns into floats, and written floats are held to -1 to
 * 1.
 */
namespace KelPrisoner.Engine.Tests.Audio;

using System;
using KelPrisoner.Engine.Audio;
using Xunit;

public class AudioClipTests
{
    [Theory]
    [InlineData(1, 22050, 22050, 1f)]
    [InlineData(2, 44100, 44100, 0.5f)]
    [InlineData(1, 44100, 11025, 0.25f)]
    public void Length_counts_frames_per_channel(int channels, int rate, int totalSamples, float seconds)
    {
        var clip = AudioClip.Create("c", new float[totalSamples], channels, rate);
        // For 44100 samples in 2 channels at 44100 Hz that is 22050 frames, or 0.5 s.
        Assert.Equal(totalSamples / channels, clip.samples);
        Assert.Equal(seconds, clip.length, 5);
    }

    [Fact]
    public void Sixteen_bit_samples_round_trip_and_floats_are_clamped_on_write()
    {
        short[] pcm = { 0, 16384, -16384, 32767, -32768 };
        var clip = AudioClip.Create("pcm", pcm, 1, 8000);
        // 16384 is half of 32768, hence 0.5.
        Assert.Equal(0.5f, clip.Data[1], 4);
        short[] back = clip.ToPcm16();
        // One step of difference is allowed, since scaling to float and back can round.
        for (int i = 0; i < 4; i++) Assert.InRange(back[i] - pcm[i], -1, 1);

        int v = clip.version;
        Assert.True(clip.SetData(new[] { 2f, -3f }, 0));
        Assert.Equal(1f, clip.Data[0]);
        Assert.Equal(-1f, clip.Data[1]);
        Assert.True(clip.version > v);
        // Ten samples into this five-sample clip: the write reports false instead of throwing.
        Assert.False(clip.SetData(new float[10], 0));
    }

    [Fact]
    public void A_clip_needs_channels_and_a_rate()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("x", new float[4], 0, 8000));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("x", new float[4], 1, 0));
    }
}
