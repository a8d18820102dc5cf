/*
 * Builds the showroom scene headless and steps it to see that characters animate, pass through
 * their showcase states and log no errors. ShowroomScene.Build is used with its default layout or
 * with a character count, and characters are told apart from other animators by having an avatar.
 */
namespace KelPrisoner.Game.Tests.Content.Art;

using System.Linq;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Art.Showroom;
using KelPrisoner.Game.Content.Scenes;
using Xunit;

public sealed class ShowroomSceneTests
{
    [Fact]
    public void The_showroom_builds_headless_and_plays_every_skin_without_errors()
    {
        var world = new HeadlessWorld(ShowroomScene.Build);
        var animators = world.Scene.FindObjectsOfType<Animator>().Where(a => a.avatar != null).ToList();
        Assert.Equal(CharacterSkins.All.Length, animators.Count);

        Transform hand = animators[0].GetBoneTransform(HumanBone.RightHand)!;
        // Vector3 is a value type, so this keeps the starting position while the hand moves on.
        System.Numerics.Vector3 before = hand.position;
        world.Step(120);

        Assert.Empty(world.Log.Messages(LogLevel.Error));
        Assert.NotEqual(before, hand.position);
        Assert.NotNull(Camera.main);
        Assert.NotNull(RenderSettings.sun);
        Assert.True(RenderSettings.sun!.shadows);
        Assert.Contains(world.Scene.FindObjectsOfType<Text>(), t => t.text == "KelPrisoner — Showroom");
    }

    [Fact]
    public void Characters_move_on_through_their_showcase()
    {
        var world = new HeadlessWorld(s => ShowroomScene.Build(s, 1));
        // Single also checks that a count of 1 yields exactly one character.
        Animator animator = world.Scene.FindObjectsOfType<Animator>().Where(a => a.avatar != null).ToList().Single();
        var seen = new System.Collections.Generic.HashSet<string>();
        // The set drops repeated states, so only which states occur matters, not their order or
        // number.
        foreach (string state in ShowcaseControllers.Sequence(CharacterSkins.Prisoner))
            seen.Add(state);
        var visited = new System.Collections.Generic.HashSet<string>();
        // The whole sequence must fit into 1800 steps; a longer showcase needs a larger limit.
        for (int i = 0; i < 60 * 30; i++)
        {
            world.Step();
            // Polls after each step, since a state already left could not be found at the end.
            foreach (string s in seen)
                if (animator.GetCurrentAnimatorStateInfo(0).IsName(s)) visited.Add(s);
        }
        Assert.Equal(seen, visited);
    }

    [Fact]
    public void The_benchmark_layout_places_the_requested_number_of_characters()
    {
        var world = new HeadlessWorld(s => ShowroomScene.Build(s, 20));
        // Stepping first gives errors raised during updates a chance to reach the log.
        world.Step(10);
        Assert.Equal(20, world.Scene.FindObjectsOfType<Animator>().Where(a => a.avatar != null).ToList().Count);
        Assert.Empty(world.Log.Messages(LogLevel.Error));
    }
}
