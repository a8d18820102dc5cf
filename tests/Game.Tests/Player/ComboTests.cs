/*
 * Tests combo counting at two levels. The table-driven test feeds ComboChain swings with invented
 * times and checks Count and Finishing after each. The dummy test plays real presses in the arena
 * and checks the damage dealt, the counter text and that the limbs' damage returns to normal
 * afterwards. AtTheDummy does the walking, so every case there starts within reach of Dummy A.
 */
namespace KelPrisoner.Game.Tests.Player;

using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Player;
using KelPrisoner.Game.Content.Scenes;
using KelPrisoner.Game.Player;
using Xunit;

/// <summary>Strings of blows: punches in rhythm build to a harder third, a kick after punches ends a string, a late or missed swing starts over.</summary>
[Collection("GameState")]
public sealed class ComboTests
{
    public static TheoryData<string, string, int[]> Strings => new()
    {
        // swings: P punch, K kick; '+' landed, '-' missed; each number the seconds since the last swing started (x10)
        { "three in rhythm", "P+ 9P+ 9P+", new[] { 1, 2, 3 } },
        { "a fourth starts over", "P+ 9P+ 9P+ 9P+", new[] { 1, 2, 3, 1 } },
        { "too slow", "P+ 9P+ 13P+", new[] { 1, 2, 1 } },
        { "a miss breaks it", "P+ 9P- 9P+", new[] { 1, 2, 1 } },
        { "a kick finishes", "P+ 9K+", new[] { 1, 2 } },
        { "a kick after three is a fresh kick", "P+ 9P+ 9P+ 9K+", new[] { 1, 2, 3, 0 } },
        { "a kick alone is no string", "K+ 9P+", new[] { 0, 1 } },
    };

    [Theory]
    [MemberData(nameof(Strings))]
    public void The_string_counts_blows_in_rhythm(string name, string swings, int[] counts)
    {
        var chain = new ComboChain();
        float now = 0f;
        string[] parts = swings.Split(' ');
        for (int i = 0; i < parts.Length; i++)
        {
            string s = parts[i];
            // Dropping the last two characters leaves the gap in tenths: "13P+" gives 13, so 1.3
            // seconds. The first swing has no number and starts at time zero.
            int gap = s.Length > 2 ? int.Parse(s[..^2]) : 0;
            now += gap / 10f;
            chain.Start(s[^2] == 'K', now);
            Assert.True(counts[i] == chain.Count, $"{name}: swing {i + 1} counts {chain.Count}");
            // Two ways to finish: a punch that brings the count to ComboChain.Length, or a kick
            // with any count above zero. A kick counted 0 is an ordinary kick.
            bool finishing = (s[^2] == 'P' && counts[i] == ComboChain.Length) || (s[^2] == 'K' && counts[i] > 0);
            Assert.Equal(finishing, chain.Finishing);
            // A miss is never reported; the chain only finds out at the next Start, because Landed
            // was not called in between.
            if (s[^1] == '+') chain.Landed();
        }
    }

    /// <summary>
    /// Resets the static form flag, then walks forward for 1.5 seconds and lets him come to rest
    /// before handing over.
    /// </summary>
    static (HeadlessWorld world, BasicBehaviour hub, HealthManager_Vrel dummy) AtTheDummy()
    {
        Prison_TransformManager_Vrel.isHulk = false;
        var world = new HeadlessWorld(ArenaScene.Build);
        world.Step(5);
        GameObject player = GameObject.FindWithTag("Player")!;
        world.Input.SetAxis("Vertical", 1f);
        world.StepSeconds(1.5f);
        world.Input.SetAxis("Vertical", 0f);
        world.Step(10);
        return (world, player.GetComponent<BasicBehaviour>()!, GameObject.Find("Dummy A")!.GetComponent<HealthManager_Vrel>()!);
    }

    /// <summary>
    /// At 0.95 seconds the presses stay in rhythm and the last blow is the stronger one; at 1.6 the
    /// string lapses and all three are plain punches. The finishing damage is written out as 30 and
    /// 38, so retuning finishing blows means editing these rows.
    /// </summary>
    [Theory]
    [InlineData("Punch Punch Punch", 0.95f, PlayerBuilder.PunchDamage * 2 + 30)]
    [InlineData("Punch Punch Punch", 1.6f, PlayerBuilder.PunchDamage * 3)]
    [InlineData("Punch Kick", 0.95f, PlayerBuilder.PunchDamage + 38)]
    public void On_the_dummy_the_last_blow_of_a_string_hits_half_as_hard_again(string presses, float every, int damage)
    {
        var (world, hub, dummy) = AtTheDummy();
        ComboCounter counter = hub.GetComponent<ComboCounter>()!;
        string shownMost = "";
        foreach (string press in presses.Split(' '))
        {
            world.Input.Tap(press);
            for (int f = 0; f < (int)(every * 60f); f++)
            {
                world.Step();
                // The text is sampled every step and the highest kept, since it may be gone by the
                // end. Ordinal order works because "" sorts before "x2" and "x2" before "x3".
                if (string.CompareOrdinal(counter.shown, shownMost) > 0) shownMost = counter.shown;
            }
        }
        Assert.Equal(TrainingDummy.HitPoints - damage, dummy.hp);
        Assert.Equal(every < 1f ? (presses.Contains("Kick") ? "x2" : "x3") : "", shownMost);
        // The string is over: the next swing strikes with the limbs' own numbers again.
        int swings = hub.swingCount;
        // A tap may come while he cannot swing yet, so it is repeated every two steps, up to 60
        // times, until swingCount rises.
        for (int f = 0; f < 60 && hub.swingCount == swings; f++)
        {
            world.Input.Tap("Punch");
            world.Step(2);
        }
        Assert.True(hub.swingCount > swings, "no new swing");
        Assert.False(hub.comboChain.Finishing, $"count {hub.comboChain.Count}");
        Assert.All(hub.p_hitcol, v => Assert.Contains(v.GetComponent<damageGiver>()!.DamageToGive, new[] { PlayerBuilder.PunchDamage, PlayerBuilder.KickDamage }));
    }
}
