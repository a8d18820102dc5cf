namespace KelPrisoner.Game.Content.Opponents;

using System;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Combat;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Opponents;

/// <summary>
/// Builds a melee opponent: a police officer or a prisoner on a kinematic body with a capsule, the fighter
/// animator, a navigation agent, health, hit boxes on the chest, hips and head, and striking spheres tagged
/// "Hit" on both fists and the right foot that its attacks switch on. The root is tagged "Enemy".
/// </summary>
public static class FighterBuilder
{
    /// <summary>
    /// Build does not read this constant; the agent's speed comes from the settings.
    /// </summary>
    public const float RunSpeed = 3.2f;
    /// <summary>
    /// The armed officers' capsule and agent use these sizes too, so a change here reaches them as
    /// well.
    /// </summary>
    public const float BodyRadius = 0.35f, BodyHeight = 1.8f;
    public const float StrikeRadius = 0.16f;

    /// <summary>The bones that strike: the jab, the hook and the front kick.</summary>
    public static readonly HumanBone[] StrikeBones = { HumanBone.RightHand, HumanBone.LeftHand, HumanBone.RightFoot };
    /// <summary>How hard each of those knocks the player back, m/s: the kick the hardest.</summary>
    public static readonly float[] StrikeKnockBack = { 1.5f, 1.8f, 2.5f };

    /// <summary>
    /// A melee opponent of <paramref name="kind"/> (its look, its health model, its weapon's strikers), its
    /// damage, health and seconds between attacks scaled by the difficulty of <paramref name="settings"/>.
    /// </summary>
    public static GameObject Build(OpponentKind kind, Vector3 position, Quaternion rotation, FighterSettings settings)
    {
        DifficultyScale scale = DifficultyScales.Of(settings.Difficulty);
        var root = new GameObject(settings.Name) { tag = Tags.Enemy, layer = Layers.Enemy };
        if (settings.Parent != null) root.transform.SetParent(settings.Parent, false);
        root.transform.SetPositionAndRotation(position, rotation);

        GameObject model = CharacterFactory.Build(kind.Look(settings.Look), settings.Name + "Model");
        model.transform.SetParent(root.transform, false);

        Rigidbody body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        CapsuleCollider capsule = root.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, BodyHeight * 0.5f, 0f);
        capsule.radius = BodyRadius;
        capsule.height = BodyHeight;

        Animator anim = root.AddComponent<Animator>();
        anim.runtimeAnimatorController = FighterAnimator.Controller;
        anim.avatar = CharacterFactory.CreateAvatar(model);
        anim.applyRootMotion = true; // only the attacks' step in; the agent walks the fighter

        NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
        agent.speed = settings.Speed;
        agent.radius = BodyRadius;
        agent.height = BodyHeight;
        agent.angularSpeed = 360f;
        agent.acceleration = 12f;

        var push = new GameObject("Hittransform");
        push.transform.SetParent(root.transform, false);
        push.transform.localPosition = new Vector3(0f, 0f, -0.15f);

        kind.Health.Add(root, model, settings);

        CharacterHitBoxes.Add(root, model);
        SphereCollider[] strikers = AddStrikers(model, kind.Weapon, scale.DamageOf(settings.Damage));

        MeleeFighter fighter = settings.Follower ? root.AddComponent<FightingPed_Vrelfoolow>() : root.AddComponent<FightingPed_Vrel>();
        agent.stoppingDistance = (settings.Follower ? FightingPed_Vrelfoolow.StopAt : FightingPed_Vrel.StopAt) - MeleeFighter.ArrivalSlack;
        root.AddComponent<KnockBack>();
        fighter.navAgent = agent;
        fighter.Target = settings.Target ?? GameObject.FindWithTag(Tags.Player)?.transform;
        fighter.punchRate = scale.DelayOf(settings.PunchRate);
        fighter.max_followdistance = settings.MaxFollowDistance;
        fighter.enemycol = strikers;
        // Both fists glow as the fighter winds up: the player reads the blow coming, whichever it is.
        root.AddComponent<WindUpTell>().glow = Array.ConvertAll(new[] { HumanBone.RightHand, HumanBone.LeftHand },
            bone => FightMoveEffects.WindUpGlow(CharacterFactory.Bone(model, bone), RigLayout.Get(bone).PartCentre));
        return root;
    }

    /// <summary>Hit points (the difficulty's share of <see cref="FighterSettings.HP"/>) and a hidden bar over the head.</summary>
    public static Behaviour AddHealth(GameObject root, GameObject model, FighterSettings settings)
    {
        HealthManager_Vrel health = root.AddComponent<HealthManager_Vrel>();
        health.HP = DifficultyScales.Of(settings.Difficulty).HealthOf(settings.HP);
        health.clips = new[] { Sounds.Punch, Sounds.Kick, Sounds.BodyHit };
        health.gunhitclips = new[] { Sounds.Death };
        health.HealthBar = FighterBars.Add(root, CharacterFactory.Bone(model, HumanBone.Head));
        return health;
    }

    static SphereCollider[] AddStrikers(GameObject model, OpponentWeapon weapon, int damage) =>
        Array.ConvertAll(weapon.StrikeBones, bone =>
        {
            int i = Array.IndexOf(weapon.StrikeBones, bone);
            GameObject o = CharacterFactory.Bone(model, bone).gameObject;
            o.tag = Tags.Hit;
            SphereCollider s = o.AddComponent<SphereCollider>();
            s.isTrigger = true;
            s.radius = StrikeRadius;
            s.center = RigLayout.Get(bone).PartCentre;
            s.enabled = false;
            damageGiver giver = o.AddComponent<damageGiver>();
            giver.DamageToGive = damage;
            giver.HitFx = BlowEffects.HitSpark;
            giver.KnockBackSpeed = weapon.StrikeKnockBack[i];
            return s;
        });
}
