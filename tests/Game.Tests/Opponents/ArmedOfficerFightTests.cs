/*
 * Each test builds an OfficerWorld, runs it for some frames or seconds and reads back the animator
 * flags, the gun's shot count or the officer's heading. Tests that use the mobile ShooterControler
 * pass an empty patrol, while the stationary EnemyShoot tests leave the patrol null. Values set
 * through extra are in place before the first stepped frame, and later changes act on a running
 * officer. The world resets static game state, so these tests share the "GameState" collection,
 * whose classes xUnit does not run in parallel with one another.
 */
namespace KelPrisoner.Game.Tests.Opponents;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Opponents.Armed;
using Xunit;

/// <summary>How the two armed officers decide to shoot: range, gun on show, facing, bursts, and the shooter's waiting requests.</summary>
[Collection("GameState")]
public sealed class ArmedOfficerFightTests
{
    static readonly Vector3[] Nowhere = System.Array.Empty<Vector3>();

    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(2f, true)]   // exactly the stopping distance is within range
    [InlineData(2.5f, false)]
    public void With_the_default_stopping_distance_the_gun_shows_only_within_2_units(float at, bool inRange)
    {
        // The target starts 40 units away, so the gun is seen hidden first and a later true can
        // only come from moving the target.
        var w = new OfficerWorld(new Vector3(0f, 0f, 40f), patrol: Nowhere,
            extra: o => o.Officer.GetComponent<ShooterControler>()!.stopdistance = 2f);
        w.Step(2);
        Assert.False(w.GunShown);
        w.TargetAhead(at);
        w.Step();
        Assert.Equal(inRange, w.Mobile.inRange);
        Assert.Equal(inRange, w.GunShown);
        Assert.Equal(inRange, w.Anim.GetBool(AnimatorNames.Opponent.CanPunch));
    }

    [Fact]
    public void In_range_the_officer_faces_the_player_and_fires_bursts_through_the_shooting_state()
    {
        var w = new OfficerWorld(new Vector3(6f, 0f, 3f), patrol: Nowhere);
        w.Step(2);
        int gunFrames = 0;
        var burstStarts = new System.Collections.Generic.List<float>();
        int lastShots = 0;
        for (int f = 0; f < 60 * 9; f++)
        {
            w.Step();
            if (w.Anim.GetCurrentAnimatorStateInfo(0).IsName(AnimatorNames.Officer.GunState)) gunFrames++;
            // A shot opens a new burst only if it comes more than 0.8 s after the start of the
            // last one. With a start at 2.0 s, shots at 2.2 and 2.4 s belong to it and one at 4.0
            // s starts the next.
            if (w.Gun.shotsFired > lastShots && (burstStarts.Count == 0 || w.World.Time.time - burstStarts[^1] > 0.8f))
                burstStarts.Add(w.World.Time.time);
            lastShots = w.Gun.shotsFired;
        }
        Vector3 look = Vec.Flat(w.Target.transform.position - w.Officer.transform.position);
        Assert.True(Vec.Angle(w.Officer.transform.forward, look) < 1f, "the officer does not face the player");
        Assert.True(gunFrames > 0);
        // A burst about every firerate seconds (plus the shot's own wind-up), each of a few shots.
        Assert.InRange(burstStarts.Count, 3, 5);
        for (int i = 1; i < burstStarts.Count; i++) Assert.InRange(burstStarts[i] - burstStarts[i - 1], 1.9f, 2.2f);
        // The cast keeps the division from dropping the fraction: 11 shots in 4 bursts give 2.75,
        // not 2.
        Assert.InRange(w.Gun.shotsFired / (float)burstStarts.Count, 2f, 4f);
    }

    [Fact]
    public void Beyond_20_units_an_officer_with_a_long_range_fires_without_turning()
    {
        // The target stands due east while the officer faces north, so any turn towards it would
        // break the 1 degree limit below. At 22 units it is beyond 20 but inside the stopping
        // distance of 24.
        var w = new OfficerWorld(new Vector3(22f, 0f, 0f), patrol: Nowhere,
            extra: o => o.Officer.GetComponent<ShooterControler>()!.stopdistance = 24f);
        w.World.StepSeconds(4f);
        Assert.True(w.Mobile.inRange);
        Assert.True(w.Gun.shotsFired > 0);
        Assert.True(Vec.Angle(w.Officer.transform.forward, Vec.Forward) < 1f);
    }

    [Fact]
    public void The_stationary_shooter_keeps_its_gun_raised_and_fires_at_its_weapons_own_pace_a_second_late()
    {
        var w = new OfficerWorld(new Vector3(0f, 0f, 12f));
        w.Step(2);
        // With 1000 rounds and some 67 shots to come, the magazine cannot run dry, so only the
        // fire interval sets the pace.
        w.Gun.reloadSeconds = -1f;
        w.Gun.ammunition = 1000;
        w.Gun.fireInterval = 0.15f;
        // With the two frames above this makes about 0.98 s, just short of the second by which the
        // shots lag: the gun is already raised but nothing has left it.
        w.World.StepSeconds(0.95f);
        Assert.True(w.Anim.GetBool(AnimatorNames.Officer.Shoot));
        Assert.Equal(0, w.Gun.shotsFired);
        w.World.StepSeconds(10.05f);
        // Asked every frame for 10 s; the interval lets one shot through every 0.15 s.
        Assert.InRange(w.Gun.shotsFired, 64, 68);
        w.TargetAhead(25f);
        // Requests made before the target moved away can still come due for a second, so the count
        // is taken after 3 s and must then stand still.
        w.World.StepSeconds(3f);
        Assert.True(w.Anim.GetBool(AnimatorNames.Officer.Shoot));
        int after = w.Gun.shotsFired;
        w.World.StepSeconds(2f);
        Assert.Equal(after, w.Gun.shotsFired);
    }

    [Fact]
    public void Minutes_of_the_player_standing_near_a_stationary_shooter_leave_the_scheduler_no_longer()
    {
        var w = new OfficerWorld(new Vector3(0f, 0f, 10f));
        w.Step(2);
        Scheduler scheduler = w.World.Runtime.Scheduler;
        int most = 0;
        for (int s = 0; s < 180; s++)
        {
            w.World.StepSeconds(1f);
            // One request a frame, each waiting a second, keeps about 60 pending at 60 frames a
            // second. If they piled up, 180 s would leave over 10,000. The lower bound of 50 shows
            // that requests are made at all.
            most = System.Math.Max(most, scheduler.PendingCount);
        }
        Assert.InRange(most, 50, 75); // a second's worth of requests, no more

        w.World.Time.timeScale = 0f; // paused: frames go on, the game clock stands
        // Nothing queued comes due while the clock stands, so a request added on each of these
        // 3000 frames would stay and break the limit of 75.
        w.Step(3000);
        Assert.InRange(scheduler.PendingCount, 0, 75);
        w.World.Time.timeScale = 1f;
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(5)]
    public void A_stationary_shooter_whose_weapon_index_is_out_of_its_list_fires_nothing(int index)
    {
        var w = new OfficerWorld(new Vector3(0f, 0f, 8f), extra: o => o.Officer.GetComponent<EnemyShoot>()!.CurrentWeapon = index);
        w.World.StepSeconds(3f);
        Assert.Equal(0, w.Gun.shotsFired);
        // An index error would also leave the shot count at 0, so the exception count tells a
        // quiet refusal from a throw.
        Assert.Equal(0, w.World.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_fallen_mobile_officer_puts_its_gun_away_and_gives_no_more_orders()
    {
        var w = new OfficerWorld(new Vector3(0f, 0f, 5f), patrol: Nowhere);
        w.World.StepSeconds(1f);
        w.Mobile.Die();
        w.Step();
        Assert.False(w.GunShown);
        w.TargetAhead(1f);
        w.World.StepSeconds(3f);
        Assert.False(w.GunShown);
        // Still one after 3 more seconds: the death is reported once, not again on later frames.
        Assert.Equal(1, w.Kills.kills);
    }
}
