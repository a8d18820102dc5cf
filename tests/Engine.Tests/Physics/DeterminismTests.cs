/*
 * Simulates one crowded scene twice in the same process and requires identical results down to the
 * last bit. Run builds the scene from a fixed seed, steps it, and flattens each body's pose and
 * message log into a list of integers. The test then only has to compare two lists.
 */
namespace KelPrisoner.Engine.Tests.Physics;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Tests.Physics.Fixtures;
using Xunit;

public class DeterminismTests
{
    /// <summary>A pile-up: boxes, balls and characters dropped into one another, with a fist sweeping through.</summary>
    static List<int> Run(int frames)
    {
        var bodies = new List<Rigidbody>();
        var events = new List<string>();
        var world = new HeadlessWorld(_ =>
        {
            Build.Floor();
            var random = new Random(7);
            for (int i = 0; i < 12; i++)
            {
                var p = new Vector3((float)random.NextDouble() * 2f - 1f, 1f + i * 0.8f, (float)random.NextDouble() * 2f - 1f);
                Rigidbody rb;
                // Only tipping is frozen, so characters can still turn about Y when something hits
                // them.
                if (i % 3 == 0) rb = Build.Character("Man" + i, p, RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ);
                else if (i % 3 == 1) rb = Build.Ball("Ball" + i, p, 0.3f);
                else
                {
                    var o = new GameObject("Box" + i);
                    o.transform.position = p;
                    // A different yaw for each box and a 10° tilt make the boxes land on edges and
                    // corners, so rotation is exercised too.
                    o.transform.rotation = Quat.Euler(0f, i * 17f, 10f);
                    o.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.4f, 0.6f);
                    rb = o.AddComponent<Rigidbody>();
                }
                bodies.Add(rb);
                ContactLog.On(rb.gameObject);
            }
        });
        world.Step(frames);
        var bits = new List<int>();
        foreach (Rigidbody rb in bodies)
        {
            Vector3 p = rb.transform.position;
            Quaternion q = rb.transform.rotation;
            // Each body adds eight integers, seven pose floats and one log hash, so a differing
            // index divided by eight gives the body.
            foreach (float f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }) bits.Add(BitConverter.SingleToInt32Bits(f));
            // String hashes differ from one process to the next. They can be compared here because
            // both runs share a process, but they must not be stored as expected values.
            bits.Add(string.Join("|", rb.GetComponent<ContactLog>()!.entries).GetHashCode(StringComparison.Ordinal));
        }
        return bits;
    }

    [Fact]
    public void The_same_scene_gives_bit_identical_poses_and_messages()
    {
        List<int> first = Run(240), second = Run(240);
        Assert.Equal(first, second);
    }
}
