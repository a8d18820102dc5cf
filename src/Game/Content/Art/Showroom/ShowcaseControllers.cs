namespace KelPrisoner.Game.Content.Art.Showroom;

using System;
using System.Collections.Generic;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Game.Content.Art.Animation;
using KelPrisoner.Game.Content.Art.Characters;

/// <summary>
/// Animator controllers for the showroom: each skin walks through idle, walk, run, punch and kick, then the
/// moves of its own trade (an officer aims and shoots, the big form roars), and starts over.
/// </summary>
public static class ShowcaseControllers
{
    /// <summary>About how long a looping state holds before the next one (whole passes are kept).</summary>
    const float LoopSeconds = 2.5f;

    static readonly string[] Common =
    {
        HumanoidClips.Idle, HumanoidClips.Walk, HumanoidClips.Run, HumanoidClips.RightJab, HumanoidClips.LeftHook,
        HumanoidClips.FrontKick, HumanoidClips.SideKick,
    };

    /// <summary>The states a skin shows, in order.</summary>
    public static IReadOnlyList<string> Sequence(CharacterSkin skin)
    {
        var list = new List<string>(Common);
        list.AddRange(skin.Name switch
        {
            "Officer" => new[] { HumanoidClips.Aim, HumanoidClips.Shoot, HumanoidClips.Talk },
            "OfficerHolstered" => new[] { HumanoidClips.Talk, HumanoidClips.IdleLook },
            "Boss" => new[] { HumanoidClips.IdleGuard, HumanoidClips.Smoke },
            "BigForm" => new[] { HumanoidClips.Roar, HumanoidClips.Firethrow, HumanoidClips.Fly },
            "Bather" => new[] { HumanoidClips.Bathe },
            "Eater" => new[] { HumanoidClips.SitEat },
            "PrisonerShaved" => new[] { HumanoidClips.Mop, HumanoidClips.Kneel },
            "PrisonerGinger" => new[] { HumanoidClips.Spray, HumanoidClips.Jump, HumanoidClips.Land },
            "PrisonerMohawk" => new[] { HumanoidClips.BodyHit, HumanoidClips.Dead, HumanoidClips.GetUp },
            _ => new[] { HumanoidClips.IdleLook, HumanoidClips.IdleGuard, HumanoidClips.Sprint },
        });
        return list;
    }

    /// <summary>A controller that plays <paramref name="states"/> one after another, round and round.</summary>
    public static AnimatorController Cycle(string name, IReadOnlyList<string> states)
    {
        if (states.Count == 0) throw new ArgumentException("A showcase needs at least one state", nameof(states));
        var b = new AnimatorControllerBuilder(name);
        foreach (string s in states) b.State(s, HumanoidClips.Create(s));
        for (int i = 0; i < states.Count; i++)
        {
            HumanoidClips.Spec spec = HumanoidClips.Get(states[i]);
            float exit = spec.Loop ? MathF.Max(1f, MathF.Round(LoopSeconds / spec.Length)) : 1f;
            b.Transition(states[i], states[(i + 1) % states.Count], t => t.ExitTime(exit).Duration(0.25f));
        }
        return b.Build();
    }

    public static AnimatorController For(CharacterSkin skin) => Cycle("Showcase" + skin.Name, Sequence(skin));
}
