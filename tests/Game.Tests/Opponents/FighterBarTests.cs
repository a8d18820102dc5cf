/*
 * Strikes a fighter once and follows its health bar from hidden to shown and back to hidden. The
 * blow is a hand-made trigger passed straight to OnHit, so no physics contact is needed, and the
 * target stays 30 units off, out of the way.
 */
namespace KelPrisoner.Game.Tests.Opponents;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Opponents;
using Xunit;

[Collection("GameState")]
public sealed class FighterBarTests
{
    [Fact]
    public void Opponents_bar_shows_over_its_head_for_two_seconds_after_a_blow()
    {
        var w = new FighterWorld(new Vector3(0f, 0f, 30f), new FighterSettings { HP = 100 });
        w.Step(2);
        Image fill = w.Health.HealthBar!;
        // The fill image's parent is the whole bar, and that is the object switched on and off.
        GameObject bar = fill.transform.parent!.gameObject;
        Assert.False(bar.activeSelf);

        var fist = new GameObject("Fist") { tag = "Hit" };
        SphereCollider c = fist.AddComponent<SphereCollider>();
        c.isTrigger = true;
        fist.AddComponent<damageGiver>().DamageToGive = 25;
        w.Health.OnHit(c);
        w.Step();
        Assert.True(bar.activeSelf);
        Assert.Equal(0.75f, fill.fillAmount, 3);

        // Over the head: centred on the fighter in the picture, above the middle of the screen.
        Rect r = bar.GetComponent<UIRect>()!.screenRect;
        Vector3 head = Camera.main!.WorldToScreenPoint(w.Fighter.transform.position + new Vector3(0f, 1.7f, 0f));
        Assert.InRange(r.center.X, head.X - 5f, head.X + 5f);
        // Screen y grows downwards here, so yMax is the bar's lower edge and must not exceed the
        // head's y.
        Assert.True(r.yMax <= head.Y, $"bar bottom {r.yMax} below the head at {head.Y}");

        // With the frame after the blow this makes about 1.92 s, just inside the two seconds; the
        // next 0.2 s passes them.
        w.World.StepSeconds(1.9f);
        Assert.True(bar.activeSelf);
        w.World.StepSeconds(0.2f);
        Assert.False(bar.activeSelf);
    }
}
