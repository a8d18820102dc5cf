namespace KelPrisoner.Engine.Tests.Desktop;

using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Desktop.Gl;
using KelPrisoner.Engine.Desktop.Rendering;
using Xunit;
using RlMesh = Raylib_cs.Mesh;

/// <summary>A batch's instances split by the lamps reaching them, so each cluster's light loop holds only its own.</summary>
public class LampClustersTests
{
    static readonly SurfaceLook Plain = new(0, 0f, false);

    // A corridor of cells along x: a lamp over every other cell, 10 m apart, each reaching 6 m.
    static readonly List<PointLightSetup> CorridorLamps =
    [
        new(new Vector3(0f, 3f, 0f), Vector3.One, 6f),
        new(new Vector3(10f, 3f, 0f), Vector3.One, 6f),
        new(new Vector3(20f, 3f, 0f), Vector3.One, 6f),
    ];

    public static TheoryData<float, float, int> Instances => new()
    {
        // an instance's centre along the corridor and its radius -> the lamps reaching it (a bit per lamp)
        { 0f, 1f, 0b001 },     // right under the first lamp
        { 20f, 1f, 0b100 },    // under the last
        { 5f, 1f, 0b011 },     // between two lamps, both reach it
        { 40f, 1f, 0 },        // far past every lamp: a loop of none
        { 10f, 20f, 0b111 },   // a long wall: every lamp
        { 10f, -1f, 0b111 },   // size not known: every lamp, as a precaution
        { 27f, 0.9f, 0 },      // just short of the last lamp's reach (3 m up, 6 m range)
        { 26f, 1f, 0b100 },    // just inside it
    };

    [Theory]
    [MemberData(nameof(Instances))]
    public void An_instance_gets_exactly_the_lamps_whose_reach_meets_it(float x, float radius, int lamps)
    {
        var clusters = new LampClusters();
        clusters.Split(new[] { InstanceReach.Sphere(new Vector3(x, 0f, 0f), radius) }, 1, CorridorLamps, CorridorLamps.Count);
        Assert.Equal(1, clusters.Count);
        Assert.Equal(lamps, clusters.Mask(0));
    }

    public static TheoryData<string, float, float, float, float, int> Boxes => new()
    {
        // a wall 3 m tall and 1 m deep, its middle at x = 10 and z from the lamps' line, turned by yaw degrees,
        // of a length, skewed by a parent's uneven scale -> the lamps reaching it (a bit per lamp)
        { "a short wall near the middle lamp", 5f, 0f, 8f, 0f, 0b010 },
        { "a long wall out of every lamp's reach, though its sphere holds them all", 12f, 0f, 30f, 0f, 0 },
        { "the same wall turned end on to the lamps' line", 12f, 90f, 30f, 0f, 0b010 },
        { "a sheared box falls back to its sphere", 12f, 0f, 30f, 0.5f, 0b111 },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_long_instance_gets_the_lamps_reaching_its_box_not_its_sphere(string why, float z, float yaw, float length, float shear, int lamps)
    {
        Matrix4x4 world = Matrix4x4.CreateScale(length, 3f, 1f) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f);
        world.M12 += shear * length; // a parent's uneven scale over a turned child: the axes no longer square
        world.Translation = new Vector3(10f, 1.5f, z);
        var extents = new Vector3(0.5f);
        var q = new DrawQueue();
        q.Add(1, default(RlMesh), Plain, world, Vector4.One, centre: world.Translation, radius: SceneRenderer.BoundingRadius(world, extents), extents: extents);
        DrawBatch wall = Assert.Single(q.Batches);
        var clusters = new LampClusters();
        clusters.Split(wall.Reaches, wall.Count, CorridorLamps, CorridorLamps.Count);
        Assert.True(lamps == clusters.Mask(0), $"{why}: lamps {Convert.ToString(clusters.Mask(0), 2)}");
    }

    [Fact]
    public void Every_instance_is_drawn_once_in_the_cluster_of_its_lamps_keeping_nearest_first()
    {
        // Bars along the corridor, as a batch sorts them (nearest first): cells at 0, 20, 0, 10, 40, 20, 0.
        float[] xs = [0f, 20f, 0.5f, 10f, 40f, 20.5f, 1f];
        var q = new DrawQueue();
        for (int i = 0; i < xs.Length; i++)
            q.Add(1, default(RlMesh), Plain, Matrix4x4.CreateTranslation(xs[i], 0f, 0f), Vector4.One, distance: i, centre: new Vector3(xs[i], 0f, 0f), radius: 0.5f);
        q.SortInstances();
        DrawBatch bars = Assert.Single(q.Batches);

        var clusters = new LampClusters();
        clusters.Split(bars.Reaches, bars.Count, CorridorLamps, CorridorLamps.Count);

        Assert.Equal(Enumerable.Range(0, xs.Length), clusters.Order.ToArray().OrderBy(i => i));
        // Clusters in the order of their nearest bar, each holding its bars nearest first.
        int[] masks = Enumerable.Range(0, clusters.Count).Select(clusters.Mask).ToArray();
        Assert.Equal(new[] { 0b001, 0b100, 0b010, 0 }, masks);
        int[][] members = Enumerable.Range(0, clusters.Count)
            .Select(c => clusters.Order.Slice(clusters.Start(c), clusters.Length(c)).ToArray()).ToArray();
        Assert.Equal(new[] { new[] { 0, 2, 6 }, new[] { 1, 5 }, new[] { 3 }, new[] { 4 } }, members);
        // Where each instance lies travels with it when the batch sorts them.
        for (int i = 0; i < xs.Length; i++)
            Assert.Equal(InstanceData.Pack(Matrix4x4.CreateTranslation(bars.Reaches[i].Centre.X, 0f, 0f), Vector4.One), bars.Instances[i]);
    }

    [Fact]
    public void A_frame_with_fewer_lights_than_the_list_only_looks_at_those_handed_over()
    {
        var clusters = new LampClusters();
        clusters.Split(new[] { InstanceReach.Sphere(new Vector3(20f, 0f, 0f), 1f), InstanceReach.Sphere(Vector3.Zero, -1f) }, 2, CorridorLamps, 2);
        Assert.Equal(new[] { 0, 0b011 }, Enumerable.Range(0, clusters.Count).Select(clusters.Mask));
    }

    [Fact]
    public void A_second_split_forgets_the_first()
    {
        var clusters = new LampClusters();
        var many = Enumerable.Range(0, 100).Select(i => InstanceReach.Sphere(new Vector3(i, 0f, 0f), 0.5f)).ToArray();
        clusters.Split(many, many.Length, CorridorLamps, CorridorLamps.Count);
        clusters.Split(new[] { InstanceReach.Sphere(new Vector3(10f, 0f, 0f), 0.5f) }, 1, CorridorLamps, CorridorLamps.Count);
        Assert.Equal(1, clusters.Count);
        Assert.Equal(0b010, clusters.Mask(0));
        Assert.Equal(new[] { 0 }, clusters.Order.ToArray());
    }
}
