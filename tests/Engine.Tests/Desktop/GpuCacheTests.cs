/*
 * Checks the cache that pairs an asset with its uploaded copy, using strings as the copies so that
 * uploads, frees and dropped keys can be recorded. Each test builds its own Fixture, whose
 * delegates make a copy, read an asset's version and note what is freed. One test changes an
 * asset's version between two calls of Get; the other lets an asset be collected and then sweeps.
 */
namespace KelPrisoner.Engine.Tests.Desktop;

using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using KelPrisoner.Engine.Desktop.Rendering;
using Xunit;

public class GpuCacheTests
{
    sealed class Asset
    {
        public int Version;
    }

    sealed class Fixture
    {
        public readonly List<string> Freed = new();
        public readonly List<int> Dropped = new();
        public int Uploads;
        public readonly GpuCache<Asset, string> Cache;

        public Fixture()
        {
            Cache = new GpuCache<Asset, string>(a => $"copy{++Uploads}", a => a.Version, Freed.Add);
            Cache.Dropped += Dropped.Add;
        }
    }

    [Fact]
    public void A_copy_is_made_once_and_remade_only_when_the_asset_changes()
    {
        var f = new Fixture();
        var asset = new Asset();
        GpuCache<Asset, string>.Entry first = f.Cache.Get(asset);
        int key = first.Key;
        Assert.Same(first, f.Cache.Get(asset));
        Assert.Equal(1, f.Uploads);

        asset.Version++;
        GpuCache<Asset, string>.Entry changed = f.Cache.Get(asset);
        Assert.Equal("copy2", changed.Gpu);
        Assert.Equal(new[] { "copy1" }, f.Freed);
        // Batches keyed by the old copy must be told to go, and the new copy gets a key of its own.
        Assert.Equal(new[] { key }, f.Dropped);
        Assert.NotEqual(key, changed.Key);
    }

    [Fact]
    public void Sweeping_frees_the_copies_of_assets_nobody_holds_and_keeps_the_rest()
    {
        var f = new Fixture();
        var kept = new Asset();
        f.Cache.Get(kept);
        // The kept asset was uploaded first, so it owns copy1 and the forgotten one copy2.
        UploadAndForget(f.Cache);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        f.Cache.Sweep();
        Assert.Equal(new[] { "copy2" }, f.Freed);
        Assert.Equal(1, f.Cache.Count);
        Assert.Equal("copy1", f.Cache.Get(kept).Gpu);
        GC.KeepAlive(kept);
    }

    /// <summary>
    /// If this were inlined, the new asset's reference could live on in the calling test's frame,
    /// and the collection there might not reclaim it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void UploadAndForget(GpuCache<Asset, string> cache) => cache.Get(new Asset());
}
