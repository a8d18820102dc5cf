namespace KelPrisoner.Game.Content.Opponents;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Art.Effects;
using KelPrisoner.Game.Content.Combat;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Opponents;
using KelPrisoner.Game.Opponents.Armed;
using KelPrisoner.Game.Opponents.Weapons;

/// <summary>
/// Builds an armed officer: a mobile one (<see cref="ShooterControler"/>) that walks a patrol loop and chases
/// and shoots from <see cref="FiringRange"/>, or, without patrol points, a stationary shooter
/// (<see cref="EnemyShoot"/>) that shoots from where it stands. Either is tagged "Enemy" on the enemy layer,
/// stands on a kinematic body with a solid capsule (the player's blows land on it), carries
/// <see cref="ShooterHealth"/> with a bar over its head and a pistol whose launcher fires
/// <see cref="OfficerBullet"/>s. It is the builder of the armed officer's row of <see cref="OpponentKinds"/>.
/// </summary>
public static class ArmedOfficerBuilder
{
    public const float RunSpeed = 3f;
    /// <summary>How far from the player a mobile officer stops to shoot.</summary>
    public const float FiringRange = 8f;
    public const string LauncherName = "Launcher", PatrolSuffix = "Patrol";
    /// <summary>
    /// Seconds between shots: the stationary shooter's weapon is asked every frame, so its pistol sets its
    /// pace; a mobile officer's bursts fill the last part of its shooting animation.
    /// </summary>
    public const float StationaryInterval = 1f, BurstInterval = 0.13f;

    /// <summary>
    /// An officer at <paramref name="position"/> facing <paramref name="yaw"/> degrees, in the group
    /// <paramref name="parent"/> (null: the scene root), shooting at <paramref name="player"/>. With
    /// <paramref name="patrolPoints"/> (world points) it is mobile and walks them in a loop until the player
    /// comes near (an empty list: it waits where it stands); with null it is a stationary shooter. <paramref name="seed"/> picks its face
    /// and names it.
    /// </summary>
    public static GameObject Build(Transform? parent, Vector3 position, float yaw, Transform player,
        IReadOnlyList<Vector3>? patrolPoints, int seed) =>
        OpponentKinds.ArmedOfficer.Build(position, Quat.Euler(0f, yaw, 0f), new FighterSettings
        {
            Parent = parent,
            Target = player,
            Patrol = patrolPoints,
            Name = $"ArmedOfficer{seed}",
            Look = seed,
        });

    /// <summary>
    /// An armed officer of <paramref name="kind"/> (its look, its health model, its gun) as
    /// <paramref name="settings"/> say: its parent, target, name, face and patrol (none: a stationary shooter);
    /// its bullets' damage, the blows it takes and its waits before and between shots scaled by their difficulty.
    /// </summary>
    public static GameObject Build(OpponentKind kind, Vector3 position, Quaternion rotation, FighterSettings settings)
    {
        DifficultyScale scale = DifficultyScales.Of(settings.Difficulty);
        Transform player = settings.Target ?? GameObject.FindWithTag(Tags.Player)!.transform;
        IReadOnlyList<Vector3>? patrolPoints = settings.Patrol;
        var root = new GameObject(settings.Name) { tag = Tags.Enemy, layer = Layers.Enemy };
        if (settings.Parent != null) root.transform.SetParent(settings.Parent, false);
        root.transform.SetPositionAndRotation(position, rotation);

        GameObject model = CharacterFactory.Build(kind.Look(settings.Look), settings.Name + "Model");
        model.transform.SetParent(root.transform, false);
        AddBody(root);
        Animator anim = root.AddComponent<Animator>();
        anim.runtimeAnimatorController = OfficerAnimator.Controller;
        anim.avatar = CharacterFactory.CreateAvatar(model);

        Transform gun = model.transform.FindDeep(CharacterFactory.GunName)!;
        ProjectileLauncher launcher = AddLauncher(gun, root.transform, player, kind.Weapon, scale);
        launcher.fireInterval = scale.DelayOf(patrolPoints == null ? StationaryInterval : BurstInterval);
        kind.Health.Add(root, model, settings with { Target = player });

        if (patrolPoints == null) Stationary(root, anim, gun.gameObject, launcher, player.gameObject, scale);
        else Mobile(root, anim, launcher, player.gameObject, patrolPoints, settings.Parent, scale);
        return root;
    }

    static void AddBody(GameObject root)
    {
        root.AddComponent<Rigidbody>().isKinematic = true;
        CapsuleCollider capsule = root.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, FighterBuilder.BodyHeight * 0.5f, 0f);
        capsule.radius = FighterBuilder.BodyRadius;
        capsule.height = FighterBuilder.BodyHeight;
    }

    static ProjectileLauncher AddLauncher(Transform gun, Transform owner, Transform player, OpponentWeapon weapon, DifficultyScale scale)
    {
        Transform muzzle = gun.Find(CharacterFactory.MuzzleName)!;
        var o = new GameObject(LauncherName);
        o.transform.SetParent(gun, false);
        o.transform.localPosition = muzzle.localPosition;
        ProjectileLauncher launcher = o.AddComponent<ProjectileLauncher>();
        launcher.projectile = weapon.Bullet?.Invoke(scale.DamageOf(weapon.BulletDamage));
        launcher.muzzleFlash = ArtEffects.MuzzleFlash(o.transform);
        launcher.gunshotSource = o.AddComponent<AudioSource>();
        launcher.gunshotSource.playOnAwake = false;
        launcher.gunshot = Sounds.Gunshot;
        GunAim aim = o.AddComponent<GunAim>();
        aim.owner = owner;
        aim.target = player;
        return launcher;
    }

    /// <summary>
    /// The officer's health: a bar over the head, shown until the first blow puts it away, that takes the
    /// difficulty's number of blows (five on Normal), and the officer's own hurt sound.
    /// </summary>
    public static Behaviour AddHealth(GameObject root, GameObject model, FighterSettings settings)
    {
        AudioSource hurt = root.AddComponent<AudioSource>();
        hurt.playOnAwake = false;
        hurt.clip = Sounds.BodyHit;
        ShooterHealth health = root.AddComponent<ShooterHealth>();
        health.Target = settings.Target?.gameObject;
        int blows = DifficultyScales.Of(settings.Difficulty).HealthOf(ShooterHealth.NormalBlows);
        if (blows != ShooterHealth.NormalBlows) health.hitShare = 1f / blows;
        health.clips = new[] { Sounds.Punch, Sounds.Kick };
        health.HealthBar = FighterBars.Add(root, CharacterFactory.Bone(model, HumanBone.Head));
        health.HealthBar.transform.parent!.gameObject.SetActive(true); // shown until the first blow puts it away
        return health;
    }

    static void Stationary(GameObject root, Animator anim, GameObject gun, ProjectileLauncher launcher, GameObject player, DifficultyScale scale)
    {
        EnemyShoot shooter = root.AddComponent<EnemyShoot>();
        shooter.Target = player;
        shooter.anim = anim;
        shooter.shoot = gun;
        shooter.WeaponLists = new GameObject?[] { launcher.gameObject };
        shooter.launchDelay = scale.DelayOf(EnemyShoot.LaunchDelay);
    }

    static void Mobile(GameObject root, Animator anim, ProjectileLauncher launcher, GameObject player,
        IReadOnlyList<Vector3> patrolPoints, Transform? parent, DifficultyScale scale)
    {
        NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
        agent.speed = RunSpeed;
        agent.radius = FighterBuilder.BodyRadius;
        agent.height = FighterBuilder.BodyHeight;
        agent.angularSpeed = 360f;
        agent.acceleration = 12f;
        agent.stoppingDistance = FiringRange;

        if (patrolPoints.Count > 0)
        {
            var reference = new GameObject(PatrolLoop.ReferencePointName);
            reference.transform.SetParent(root.transform, false);
            var points = new GameObject(root.name + PatrolSuffix);
            if (parent != null) points.transform.SetParent(parent, false);
            for (int i = 0; i < patrolPoints.Count; i++)
            {
                var p = new GameObject($"Point{i}");
                p.transform.SetParent(points.transform, false);
                p.transform.position = patrolPoints[i];
            }
            NavMeshMovementPoints patrol = root.AddComponent<NavMeshMovementPoints>();
            patrol.MovingPoints = points.transform;
            patrol.anim = anim;
        }

        ShooterControler officer = root.AddComponent<ShooterControler>();
        officer.Target = player;
        officer.Weaponshoot = launcher.gameObject;
        officer.navAgent = agent;
        officer.stopdistance = FiringRange;
        officer.firerate = scale.DelayOf(officer.firerate);
        // The muzzle glints as he takes aim: the player sees the burst coming and can roll out of it.
        root.AddComponent<WindUpTell>().glow = new[] { FightMoveEffects.WindUpGlow(launcher.transform, Vector3.Zero) };
    }
}
