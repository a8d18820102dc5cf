namespace KelPrisoner.Game.Tests.Content.Art;

using System;
using System.Linq;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Art.Characters.Sculpt;
using KelPrisoner.Game.Content.Opponents;
using Xunit;

/// <summary>
/// An arm lifted to aim comes out of the trunk's shoulder: the trunk reaches out over the arm's joint, so the
/// arm's round root stays inside it whichever way the arm swings (a collar sloping in to the neck left the
/// root's end showing with a seam against the chest), and the shoulders stay on the chest when the head turns.
/// The hands at its end are in proportion to the forearm.
/// </summary>
public sealed class ArmShapeTests
{
    public static TheoryData<string> Builds() => new(CharacterCast.Skins.GroupBy(s => s.Bulk).Select(g => g.First().Name));

    [Theory, MemberData(nameof(Builds))]
    public void The_trunks_shoulder_covers_the_arms_root(string name)
    {
        float bulk = CharacterCast.Skins.Single(s => s.Name == name).Bulk;
        foreach (HumanBone arm in new[] { HumanBone.LeftUpperArm, HumanBone.RightUpperArm })
        {
            var joint = RigLayout.BindPosition(arm);
            FormRing trunk = BodySculptor.TrunkRingAt(joint.Y, bulk);
            float root = BodySculptor.UpperArmRadius(bulk);
            // At the joint's height the trunk's side reaches the arm's root, so no gap opens between them.
            Assert.True(trunk.Side >= MathF.Abs(joint.X) - root,
                $"{arm}: the trunk is {trunk.Side:0.000} wide at the shoulder, the arm's root begins at {MathF.Abs(joint.X) - root:0.000}");
            Assert.Equal(VertexWeights.Only(HumanBone.Chest), BodySculptor.TrunkWeights(joint.Y));
        }
    }

    [Theory, MemberData(nameof(Builds))]
    public void A_hand_is_in_proportion_to_its_forearm(string name)
    {
        // Wrist to fingertip about seven tenths of the forearm, and the palm at least as broad as the wrist.
        var look = CharacterCast.Skins.Single(s => s.Name == name);
        var mesh = CharacterSculptor.Sculpt(look).Mesh;
        foreach (HumanBone hand in new[] { HumanBone.LeftHand, HumanBone.RightHand })
        {
            var wrist = RigLayout.BindPosition(hand);
            var corners = mesh.Vertices.Where(v => v.Weights.B0 == hand || (v.Weights.B1 == hand && v.Weights.W1 > 0f)).Select(v => v.Position).ToList();
            Assert.NotEmpty(corners);
            float length = wrist.Y - corners.Min(p => p.Y), forearm = RigLayout.LowerArmLength;
            Assert.InRange(length / forearm, 0.62f, 0.85f);
            float breadth = corners.Where(p => p.Y < wrist.Y - 0.03f).Max(p => p.Z) - corners.Where(p => p.Y < wrist.Y - 0.03f).Min(p => p.Z);
            Assert.True(breadth >= 0.075f * MathF.Sqrt(look.Bulk), $"{hand} is {breadth:0.000} m across the palm");
        }
    }
}
