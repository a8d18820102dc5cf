/*
 * Runs the same seeded scene twice and compares contact logs and final poses, after checking that
 * each enter in a log was matched by an exit. Run builds the world, makes random changes to its
 * balls, then deactivates them all so that open contacts have to end. AssertBalanced replays a log
 * and depends on that shutdown, because a contact still open at the end counts as a failure.
 */
namespace KelPrisoner.Engine.Tests.Physics;

using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Tests.Physics.Fixtures;
using Xunit;

/// <summary>
/// Game code switching colliders and bodies on and off at random (seeded) while things fall, roll and
/// overlap: the bookkeeping must stay balanced and repeatable.
/// </summary>
public class ChurnTests
{
    /// <summary>
    /// Poses are held as raw float bits, so comparing two outcomes tolerates no rounding difference
    /// at all.
    /// </summary>
    sealed record Outcome(List<string> zoneLog, List<string> floorLog, List<int> poseBits);

    static Outcome Run(int seed)
    {
        ContactLog zones = null!, floor = null!;
        var balls = new List<Rigidbody>();
        var world = new HeadlessWorld(_ =>
        {
            // The floor is not switched either, so like the zones it can hear each contact end.
            floor = ContactLog.On(Build.Floor(12f).gameObject);
            // Two trigger zones on one object that is never switched, so it hears every ending.
            var zoneObject = new GameObject("Zones");
            foreach (float x in new[] { -1.5f, 1.5f })
            {
                var z = zoneObject.AddComponent<BoxCollider>();
                z.center = new Vector3(x, 0.7f, 0f); // clear of the floor
                z.size = new Vector3(2f, 1f, 4f);
                z.isTrigger = true;
            }
            zones = ContactLog.On(zoneObject);
            for (int i = 0; i < 8; i++)
            {
                // The balls start at staggered heights and depths, so they land at different
                // times. Each carries a small trigger sphere as a child, which gives one body both
                // a solid and a trigger shape.
                Rigidbody b = Build.Ball("Ball" + i, new Vector3(i * 0.7f - 2.5f, 1f + i * 0.4f, (i % 3) * 0.5f - 0.5f), 0.3f);
                var fist = new GameObject("Fist" + i);
                fist.transform.SetParent(b.transform, false);
                fist.transform.localPosition = new Vector3(0f, 0f, 0.4f);
                var s = fist.AddComponent<SphereCollider>();
                s.radius = 0.15f;
                s.isTrigger = true;
                balls.Add(b);
            }
        });

        // This one generator makes the choices below, so a seed fixes the whole sequence. Adding,
        // removing or reordering a draw changes what each seed tests.
        var random = new Random(seed);
        world.Runtime.MakeCurrent();
        for (int frame = 0; frame < 600; frame++)
        {
            world.Step(1);
            // Acting on every third frame gives 200 changes in 600 frames and leaves time between
            // them for contacts to form and end.
            if (frame % 3 != 0) continue;
            Rigidbody b = balls[random.Next(balls.Count)];
            switch (random.Next(8))
            {
                case 0: b.GetComponent<SphereCollider>()!.enabled ^= true; break;
                case 1: b.gameObject.SetActive(!b.gameObject.activeSelf); break;
                case 2: b.transform.GetChild(0).GetComponent<SphereCollider>()!.enabled ^= true; break;
                case 3: b.isKinematic ^= true; break;
                case 4: b.enabled ^= true; break;
                case 5:
                    // Drops the ball at a random place above the floor, x from -3 to 3 and z from
                    // -1 to 1, with its speed cleared. This can break several contacts at once
                    // without any component being switched.
                    b.position = new Vector3((float)random.NextDouble() * 6f - 3f, 1.5f, (float)random.NextDouble() * 2f - 1f);
                    b.velocity = Vector3.Zero;
                    break;
                case 6: b.transform.GetChild(0).GetComponent<SphereCollider>()!.isTrigger ^= true; break;
                default: b.AddForce(new Vector3((float)random.NextDouble() * 4f - 2f, 0f, (float)random.NextDouble() - 0.5f), ForceMode.VelocityChange); break;
            }
        }
        // Whatever state the churn left, each ball is now switched off, and the steps that follow
        // let the remaining exits arrive before the logs are read.
        foreach (Rigidbody b in balls) b.gameObject.SetActive(false);
        world.Step(3);

        var bits = new List<int>();
        foreach (Rigidbody b in balls)
        {
            Vector3 p = b.transform.position;
            bits.AddRange(new[] { p.X, p.Y, p.Z }.Select(BitConverter.SingleToInt32Bits));
        }
        return new Outcome(zones.entries.ToList(), floor.entries.ToList(), bits);
    }

    /// <summary>
    /// Keeps a running count of open contacts per other object: an enter adds one, an exit takes
    /// one away and a stay changes nothing.
    /// </summary>
    static void AssertBalanced(List<string> log, string receiver, string enter, string exit)
    {
        var open = new Dictionary<string, int>();
        foreach (string e in log)
        {
            // Takes the name between the first bracket and the final character, so
            // "Zones.TriggerEnter(Ball3)" gives "Ball3".
            string other = e[(e.IndexOf('(') + 1)..^1];
            if (e.StartsWith($"{receiver}.{enter}(")) open[other] = open.GetValueOrDefault(other) + 1;
            if (e.StartsWith($"{receiver}.{exit}(")) open[other] = open.GetValueOrDefault(other) - 1;
            // Checked after every entry, so an exit that comes before its enter fails at once with
            // -1, even if a later enter would even out the total.
            Assert.InRange(open.GetValueOrDefault(other), 0, 2); // two zones can hold the same collider
        }
        Assert.All(open, kv => Assert.True(kv.Value == 0, $"{receiver} still holds {kv.Key} {kv.Value} time(s)"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_switching_keeps_enters_and_exits_balanced_and_runs_repeat_exactly(int seed)
    {
        Outcome first = Run(seed), second = Run(seed);
        // An empty log would balance and repeat trivially, so a minimum number of enters is
        // required first.
        Assert.True(first.zoneLog.Count(e => e.Contains("TriggerEnter")) > 3, string.Join(", ", first.zoneLog));
        Assert.True(first.floorLog.Count(e => e.Contains("CollisionEnter")) > 3, string.Join(", ", first.floorLog));
        AssertBalanced(first.zoneLog, "Zones", "TriggerEnter", "TriggerExit");
        AssertBalanced(first.floorLog, "Floor", "CollisionEnter", "CollisionExit");
        Assert.Equal(first.zoneLog, second.zoneLog);
        Assert.Equal(first.floorLog, second.floorLog);
        Assert.Equal(first.poseBits, second.poseBits);
    }
}
