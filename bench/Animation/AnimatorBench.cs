/*
 * Builds a headless scene of animated characters, times the animator system on it and turns the
 * median into an exit code. Run reads the frame count and calls Measure, which gets one shared
 * controller from Controller, fills the scene, steps the world once and then times a local Step
 * function. Step sets the parameters first and updates the system after, so each update acts on
 * that frame's values. Footstep events end in one static counter, reset just before timing and
 * read just after.
 */
namespace KelPrisoner.Bench.Animation;

using System;
using System.Collections.Generic;
using KelPrisoner.Bench.Runtime;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Content.Art.Animation;
using KelPrisoner.Game.Content.Art.Characters;

/// <summary>
/// Cost of one animation frame: 200 characters of 17 bones (the game's own models and clips), each
/// playing a locomotion blend tree driven by a damped "Speed" that wanders, with attacks started by
/// triggers, blended transitions back, and footstep events. Timed: the game code's parameter calls plus
/// the animator system's update (state machines, poses written to the bones, events).
/// Target: 1 ms per frame.
/// </summary>
public static class AnimatorBench
{
    public const double TargetUs = 1000;
    const int Characters = 200;
    const float Dt = 1f / 60f;

    /// <summary>Counts the footstep events, so they are delivered to a real receiver.</summary>
    sealed class Footsteps : Behaviour
    {
        /// <summary>
        /// Static, so that all 200 receivers add to one total; Measure must zero it before timing.
        /// </summary>
        public static int heard;
        /// <summary>
        /// The name must stay equal to the event string given to the walk and run clips, since
        /// nothing calls this method directly.
        /// </summary>
        public void Footstep() => heard++;
    }

    static AnimatorController Controller()
    {
        AnimationClip walk = HumanoidClips.Create(HumanoidClips.Walk).WithEvent(0.1f, "Footstep").WithEvent(0.6f, "Footstep");
        AnimationClip run = HumanoidClips.Create(HumanoidClips.Run).WithEvent(0.1f, "Footstep").WithEvent(0.6f, "Footstep");
        // The positions span 0 to 2, the same range that Measure drives "Speed" through. A speed
        // of 0.575, for instance, lies midway between walk at 0.15 and run at 1.
        BlendTree locomotion = BlendTree.Simple1D("Speed",
            (0f, HumanoidClips.Create(HumanoidClips.Idle)), (0.15f, walk), (1f, run), (2f, HumanoidClips.Create(HumanoidClips.Sprint)));
        return new AnimatorControllerBuilder("Bench fighter")
            .Float("Speed").Int("hitnumber").Trigger("Bodyhit")
            .State("Firststate", locomotion)
            .State("Punch", HumanoidClips.Create(HumanoidClips.RightJab))
            .State("Kick", HumanoidClips.Create(HumanoidClips.FrontKick))
            .State("Hit", HumanoidClips.Create(HumanoidClips.BodyHit))
            .Transition("Firststate", "Punch", t => t.Equal("hitnumber", 1).Duration(0.1f))
            .Transition("Firststate", "Kick", t => t.Equal("hitnumber", 2).Duration(0.1f))
            .Transition("Punch", "Firststate", t => t.ExitTime(0.9f).Duration(0.2f))
            .Transition("Kick", "Firststate", t => t.ExitTime(0.9f).Duration(0.2f))
            .Transition("Hit", "Firststate", t => t.ExitTime(0.9f).Duration(0.15f))
            .AnyState("Hit", t => t.Trigger("Bodyhit").NotToSelf().Duration(0.05f))
            .Build();
    }

    public static int Run(string[] args)
    {
        // A missing, unreadable or below-100 count falls back to 1200 frames.
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n >= 100 ? n : 1200;
        Console.WriteLine($"Animation frame ({Characters} characters of {Pose.BoneCount} bones: blend tree, transitions, events; {frames} timed frames)");
        FrameTimer.PrintHeader();
        FrameTimer.Summary s = Measure(frames, out int events);
        FrameTimer.PrintRow($"{Characters} animators: parameters + system update", s);
        Console.WriteLine($"Footstep events delivered while timed: {events}");
        // The comparison is strict, so a median of exactly 1000 µs fails and Run returns 1.
        bool ok = s.MedianUs < TargetUs;
        Console.WriteLine($"Median {s.MedianUs / 1000:F2} ms per frame: {(ok ? "within" : "OVER")} the {TargetUs / 1000:F0} ms target");
        return ok ? 0 : 1;
    }

    static FrameTimer.Summary Measure(int frames, out int events)
    {
        AnimatorController controller = Controller();
        var animators = new List<Animator>();
        AnimatorSystem system = null!;
        var world = new HeadlessWorld(scene =>
        {
            system = scene.GetSystem<AnimatorSystem>();
            for (int i = 0; i < Characters; i++)
            {
                GameObject model = CharacterFactory.Build(CharacterSkins.All[i % CharacterSkins.All.Length], "Fighter" + i);
                // Rows of 20, two metres apart: character 43 stands at x = 6, z = 4.
                model.transform.position = new System.Numerics.Vector3(i % 20 * 2f, 0f, i / 20 * 2f);
                var animator = model.AddComponent<Animator>();
                animator.runtimeAnimatorController = controller;
                animator.avatar = CharacterFactory.CreateAvatar(model);
                model.AddComponent<Footsteps>();
                animators.Add(animator);
            }
        }, rethrow: false);
        // Runs once before timing, so this start-up work stays out of the measured frames.
        world.Step();   // wake and register everything

        int frame = 0;
        // The fixed seed gives the same series of punches and kicks on each run.
        var random = new Random(7);
        int speedId = Animator.StringToHash("Speed"), hitId = Animator.StringToHash("hitnumber");
        void Step()
        {
            frame++;
            for (int i = 0; i < animators.Count; i++)
            {
                Animator a = animators[i];
                // Each character's pace wanders between standing and sprinting, a few seconds a cycle.
                float target = 1f + MathF.Sin(frame * 0.01f + i * 0.37f);
                a.SetFloat(speedId, target, 0.1f, Dt);
                // The factor 7 staggers the attacks, so at most two characters start one in the
                // same frame. Character 0 gets 1 or 2 at frame 150 and goes back to 0 at frame
                // 170; without that reset, the attack condition would still hold on return to
                // "Firststate".
                if ((frame + i * 7) % 150 == 0) a.SetInteger(hitId, 1 + random.Next(2));
                else if ((frame + i * 7) % 150 == 20) a.SetInteger(hitId, 0);
                // 13 shares no factor with 400, so the 200 characters fall on different frames and
                // at most one is hit per frame.
                if ((frame + i * 13) % 400 == 0) a.SetTrigger("Bodyhit");
            }
            system.Update(Dt);
        }

        // Step calls the animator system directly and not through world.Step, so this world's
        // runtime is made current first.
        world.Runtime.MakeCurrent();
        Footsteps.heard = 0;
        FrameTimer.Summary summary = FrameTimer.Measure(Step, frames);
        events = Footsteps.heard;
        return summary;
    }
}
