
namespace KelPrisoner.Engine.Tests.Desktop;

using KelPrisoner.Engine.Desktop.Rendering;
using Xunit;

public class TextureUploadTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(128, 128, 8)]
    [InlineData(256, 10, 9)]   // the long side decides; the short one stays at 1
    [InlineData(64, 32, 7)]
    [InlineData(5, 3, 3)]      // odd sides round down: 5x3, 2x1, 1x1
    public void Mip_levels_run_down_to_one_texel(int w, int h, int levels) => Assert.Equal(levels, TextureUpload.MipLevels(w, h));

    [Fact]
    public void Each_level_averages_the_two_by_two_below_and_the_chain_ends_in_one_texel()
    {
        // 4x2: a black and a white 2x2 block, each with one red texel.
        byte[] level0 =
        {
            255, 0, 0, 255,   0, 0, 0, 255,   255, 255, 255, 255,   255, 255, 255, 255,
            0, 0, 0, 255,     0, 0, 0, 255,   255, 0, 0, 255,       255, 255, 255, 255,
        };
        int levels = TextureUpload.MipLevels(4, 2);
        var chain = new byte[TextureUpload.MipChainBytes(4, 2, levels)];
        level0.CopyTo(chain, 0);
        TextureUpload.FillMipmaps(chain, 4, 2, levels);

        Assert.Equal(3, levels);
        Assert.Equal(32 + 8 + 4, chain.Length);
        Assert.Equal(new byte[] { 64, 0, 0, 255, 255, 191, 191, 255 }, chain[32..40]);
        // 2x1 to 1x1: the two texels of the row (the missing second row repeats the first).
        Assert.Equal(new byte[] { 160, 96, 96, 255 }, chain[40..44]);
    }
}
