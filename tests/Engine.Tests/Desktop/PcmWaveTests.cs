/*
 * Encodes a short clip as a 16-bit PCM wave file and reads it back at the format's fixed offsets,
 * in little-endian order. The header fields come first, then the samples from HeaderSize on,
 * including some beyond full scale.
 */
namespace KelPrisoner.Engine.Tests.Desktop;

using System;
using System.Buffers.Binary;
using System.Text;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Desktop.Audio;
using Xunit;

public class PcmWaveTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void A_clip_becomes_a_wave_file_a_decoder_reads_back(int channels, int rate)
    {
        float[] samples = { 0f, 0.5f, -0.5f, 1f, -1f, 2f, -2f, 0.25f };
        AudioClip clip = AudioClip.Create("beep", samples, channels, rate);
        byte[] wav = PcmWave.Encode(clip);
        ReadOnlySpan<byte> w = wav;
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the first 8 bytes, which are the tag and the size field itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(w[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(w[20..]));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(w[22..]));
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(w[24..]));
        // Bytes per second, at two bytes a sample: 44100 * 2 * 2 = 176400 for the stereo row.
        Assert.Equal(rate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(w[28..]));
        Assert.Equal(channels * 2, BinaryPrimitives.ReadInt16LittleEndian(w[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(w[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        // The array already counts the samples of all channels, so both rows give 8 * 2 = 16
        // bytes.
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(w[40..]));

        // The values fit scaling by 32767 and rounding: 0.5 gives 16383.5, stored as 16384. Input
        // of 2 or -2 is held to full scale instead of wrapping round.
        short[] expected = { 0, 16384, -16384, 32767, -32767, 32767, -32767, 8192 };
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(w[(PcmWave.HeaderSize + i * 2)..]));
    }
}
