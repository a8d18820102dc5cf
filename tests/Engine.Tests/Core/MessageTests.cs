/*
 * Sends messages by name to a component in a headless world and reads back what its methods wrote
 * down. Make builds the world, steps it once and hands over both the world and the receiver; the
 * tests then call SendMessage on the receiver's GameObject. The test of a throwing method passes
 * rethrow: false and reads the error from the runtime, while the others pass true.
 */
namespace KelPrisoner.Engine.Tests.Core;

using System;
using System.Collections.Generic;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using Xunit;

/// <summary>
/// Messages by method name (the animations' events, SendMessage): every shape of receiving method is called
/// with its argument, inherited and private ones too, a failing one is reported as its own failure, and a
/// message in steady play allocates nothing.
/// </summary>
public class MessageTests
{
    /// <summary>
    /// Reflection on a derived type does not list the private methods of its base, so Inherited is
    /// found only if the lookup climbs to this class.
    /// </summary>
    class Base : Behaviour
    {
        public readonly List<string> heard = new();
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "called by name")]
        void Inherited() => heard.Add("inherited");
    }

    sealed class Receiver : Base
    {
        public void Plain() => heard.Add("plain");
        public int Returns() { heard.Add("returns"); return 7; }
        public void Number(int n) => heard.Add("number " + n);
        public void Word(string w) => heard.Add("word " + w);
        public bool Judge(float f) { heard.Add("judge " + f); return f > 0; }
        public void Fails() => throw new FormatException("bad count");
        /// <summary>
        /// Touches only an int: adding to the list or joining strings would allocate and spoil the
        /// measurement.
        /// </summary>
        public void Counted() => count++;
        public int count;
    }

    static (HeadlessWorld World, Receiver R) Make(bool rethrow)
    {
        Receiver? r = null;
        var world = new HeadlessWorld(_ => r = new GameObject("R").AddComponent<Receiver>(), rethrow);
        world.Step();
        return (world, r!);
    }

    [Theory]
    [InlineData("Plain", null, "plain")]
    [InlineData("Returns", null, "returns")]
    [InlineData("Number", 3, "number 3")]
    [InlineData("Word", "key", "word key")]
    [InlineData("Judge", 1.5f, "judge 1.5")]
    [InlineData("Inherited", null, "inherited")]
    [InlineData("Plain", "an argument nobody takes", "plain")]
    public void Every_shape_of_receiver_is_called_with_its_argument(string method, object? argument, string heard)
    {
        var (_, r) = Make(rethrow: true);
        r.gameObject.SendMessage(method, argument);
        r.gameObject.SendMessage(method, argument);   // the second call goes through the call made the first time
        Assert.Equal(new[] { heard, heard }, r.heard);
    }

    [Fact]
    public void A_failing_receiver_is_reported_as_its_own_failure_and_the_frame_goes_on()
    {
        var (world, r) = Make(rethrow: false);
        r.gameObject.SendMessage("Fails");
        r.gameObject.SendMessage("Plain");
        Assert.Equal(new[] { "plain" }, r.heard);
        // The text starts with the thrown type itself; a call by plain reflection would have
        // wrapped it in a TargetInvocationException.
        Assert.StartsWith("FormatException", world.Runtime.FirstError);
        Assert.Contains("bad count", world.Runtime.FirstError);
    }

    [Fact]
    public void A_message_in_steady_play_allocates_nothing()
    {
        var (_, r) = Make(rethrow: true);
        // One send before measuring keeps the first call's set-up out of the count, hence 1 + 100
        // = 101 below.
        r.gameObject.SendMessage("Counted");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) r.gameObject.SendMessage("Counted");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(101, r.count);
    }
}
