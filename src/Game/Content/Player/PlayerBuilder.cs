namespace KelPrisoner.Game.Content.Player;

using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Combat;
using KelPrisoner.Game.Content.Frontend;
using KelPrisoner.Game.Frontend;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Player;
using KelPrisoner.Game.Player.Controls;

/// <summary>How a scene wants its player.</summary>
public sealed class PlayerSetup
{
    /// <summary>True: on-screen joystick and buttons drive the player; false: keyboard, mouse and gamepad.</summary>
    public bool Touch;
    /// <summary>Where the meters go (the level's interface group); null: a canvas of the player's own.</summary>
    public Transform? InterfaceParent;
    /// <summary>Where the on-screen buttons go (hidden with the level's dialogs); null: with the meters.</summary>
    public Transform? ButtonsParent;
    /// <summary>Where the on-screen joystick goes; null: with the meters.</summary>
    public Transform? JoystickParent;
    /// <summary>Which prisoner look the normal body wears.</summary>
    public int Look;
    /// <summary>Whether the run and sprint keys are shown for a moment once he is in play (keyboard only).</summary>
    public bool PaceKeysHint;
}

/// <summary>
/// Builds the player: the body (rigid body, capsule, animator on the prisoner model, the big form beside it),
/// the hub and its behaviours, health, transformation and stamina, the ten limb hit volumes, the orbit
/// camera on the scene's main camera and the player's interface.
/// </summary>
public static class PlayerBuilder
{
    public const string RootName = "Player";
    /// <summary>The model of the default look (the other looks are built beside it as "PlayerModel_" and the look's name).</summary>
    public const string ModelName = "PlayerModel";
    public const float Mass = 70f;
    public const float BodyRadius = 0.35f, BodyHeight = 1.8f;
    public const int PunchDamage = 20, KickDamage = 25;
    /// <summary>The big form towers over everyone, but no more than its jab still meets a normal body's chest.</summary>
    public const float BigFormScale = 1.3f;
    public const float CameraNearClip = 0.1f;
    /// <summary>A running jump leaves the ground at 10 x this m/s: 5 m/s clears about 1.3 m.</summary>
    public const float JumpHeight = 0.5f;
    /// <summary>How hard the player's punches and kicks knock an opponent back, m/s.</summary>
    public const float PunchKnockBack = 1.8f, KickKnockBack = 2.6f;

    /// <summary>The limb volumes in hub order: even entries kick, odd entries punch.</summary>
    public static readonly HumanBone[] HitVolumeBones =
    {
        HumanBone.RightFoot, HumanBone.RightHand,
        HumanBone.LeftFoot, HumanBone.LeftHand,
        HumanBone.RightLowerLeg, HumanBone.RightLowerArm,
        HumanBone.LeftLowerLeg, HumanBone.LeftLowerArm,
        HumanBone.RightUpperLeg, HumanBone.RightUpperArm,
    };

    public static GameObject Build(Vector3 spawnPosition, Quaternion rotation, PlayerSetup? setup = null)
    {
        setup ??= new PlayerSetup();
        var root = new GameObject(RootName) { tag = Tags.Player, layer = LayerMask.IgnoreRaycast };
        root.transform.SetPositionAndRotation(spawnPosition, rotation);

        Rigidbody body = root.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.freezeRotation = true;
        CapsuleCollider capsule = root.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, BodyHeight * 0.5f, 0f);
        capsule.radius = BodyRadius;
        capsule.height = BodyHeight;

        CharacterSkin look = CharacterSkins.PlayerLooks[Mathf.Clamp(setup.Look, 0, CharacterSkins.PlayerLooks.Length - 1)];
        GameObject model = CharacterFactory.Build(look, ModelName);
        model.transform.SetParent(root.transform, false);
        GameObject big = CharacterFactory.Build(CharacterSkins.BigForm with { Scale = BigFormScale }, "BigFormModel");
        big.transform.SetParent(root.transform, false);
        Avatar bigAvatar = CharacterFactory.CreateAvatar(big);
        big.SetActive(false);

        Animator anim = root.AddComponent<Animator>();
        anim.runtimeAnimatorController = PlayerAnimator.Build(PlayerMotions.Create());
        anim.avatar = CharacterFactory.CreateAvatar(model);
        anim.applyRootMotion = true;
        // Every playable look rides along; the one picked on the selection screen shows when the level starts.
        PlayerChange_Vrel looks = PlayerModelSwitch.Add(root, model, System.Array.IndexOf(CharacterSkins.PlayerLooks, look));
        // Opponents' blows land on whichever body shows: every look and the big form get hit boxes.
        foreach (GameObject shown in looks.players) CharacterHitBoxes.Add(root, shown);
        CharacterHitBoxes.Add(root, big);

        Camera camera = MainCamera();
        // A short near plane lets the camera stand close to walls without showing their insides.
        camera.nearClipPlane = CameraNearClip;
        ThirdPersonOrbitCam orbit = camera.gameObject.AddComponent<ThirdPersonOrbitCam>();
        orbit.player = root.transform;
        orbit.Axis_X = InputNames.MouseX;
        orbit.Axis_Y = "Look Y";

        BasicBehaviour hub = root.AddComponent<BasicBehaviour>();
        hub.playerCamera = camera.transform;
        hub.touch = setup.Touch;
        hub.p_hitcol = BuildHitVolumes(root, anim);
        hub.whoosh = Sounds.Whoosh;
        root.AddComponent<MoveBehaviour>().jumpHeight = JumpHeight;
        root.AddComponent<KnockBack>();
        root.AddComponent<HitStop>();
        root.AddComponent<HitSideReaction>();
        AimBehaviour aim = root.AddComponent<AimBehaviour>();
        aim.crosshair = PlayerTextures.Crosshair;
        root.AddComponent<FlyBehaviour>();
        LockOn lockOn = root.AddComponent<LockOn>();
        lockOn.view = camera.transform;
        lockOn.marker = LockOnMarker.Build();
        orbit.steer = lockOn;

        Transform uiParent = setup.InterfaceParent ?? UIFactory.Canvas("PlayerInterface", 5, grows: true).transform;
        // The signs of danger go in first, so the meters draw over them.
        GameObject dangerSigns = UIFactory.Group(uiParent, "DangerSignsSlot");
        PlayerHud hud = PlayerHud.Build(uiParent);

        HealthManager_Vrel health = root.AddComponent<HealthManager_Vrel>();
        health.HealthBar = hud.HealthBar;
        health.HP = 100;
        health.clips = new[] { Sounds.BodyHit };
        health.gunhitclips = new[] { Sounds.BulletHit };
        PlayerHitFeedback feedback = root.AddComponent<PlayerHitFeedback>();
        feedback.flash = hud.HitFlash;
        feedback.cam = orbit;
        DangerSigns.Build(dangerSigns.transform, root, camera);
        FootstepTable.AddTo(root);

        Prison_TransformManager_Vrel transformation = root.AddComponent<Prison_TransformManager_Vrel>();
        transformation.player_transformbar = hud.TransformBar;
        transformation.Button = hud.TransformButton.gameObject;
        transformation.transformbtn = hud.TransformButton.gameObject;
        transformation.bighulk = big;
        transformation.bigavatar = bigAvatar;
        transformation.bigBodyScale = BigFormScale;
        hud.TransformButton.onClick.AddListener(transformation.playertransformbighulk);

        Stamina_Controls stamina = root.AddComponent<Stamina_Controls>();
        stamina.player_stamina = hud.StaminaBar;
        stamina.staminatext = hud.StaminaText;

        AddFightMoves(root, hub, looks, big, uiParent);

        TransformationEffect effect = root.AddComponent<TransformationEffect>();
        effect.effectObject = PlayerEffects.TransformAura(root.transform);

        if (setup.Touch) hud.AddTouchControls(setup.ButtonsParent ?? uiParent, setup.JoystickParent ?? uiParent, root);
        else
        {
            hud.AddKeyboardHint(uiParent);
            if (setup.PaceKeysHint) PlayerHud.AddPaceKeysHint(uiParent, root);
            root.AddComponent<CursorLock>();
        }
        return root;
    }

    /// <summary>Block, roll and the string of blows with its count by the crosshair.</summary>
    static void AddFightMoves(GameObject root, BasicBehaviour hub, PlayerChange_Vrel looks, GameObject big, Transform uiParent)
    {
        BlockGuard guard = root.AddComponent<BlockGuard>();
        guard.spark = FightMoveEffects.BlockSpark;
        guard.sound = Sounds.Block;
        DodgeRoll roll = root.AddComponent<DodgeRoll>();
        roll.sound = Sounds.Roll;
        var bodies = new System.Collections.Generic.List<Transform>();
        foreach (GameObject shown in looks.players) bodies.Add(shown.transform);
        bodies.Add(big.transform);
        roll.bodies = bodies.ToArray();
        hub.finisherFx = FightMoveEffects.FinisherSpark;
        Text count = InterfaceStyle.HudLabel(uiParent, "ComboCount", "", Anchor.Centre, new Vector2(70f, 40f), new Vector2(80f, 32f), 22, TextAnchor.MiddleLeft);
        count.color = new Color(1f, 0.85f, 0.3f, 0.95f);
        root.AddComponent<ComboCounter>().label = count;
    }

    /// <summary>The scene's camera tagged "MainCamera", or a new one when the scene has none yet.</summary>
    static Camera MainCamera()
    {
        GameObject? existing = GameObject.FindWithTag(BuiltInTags.MainCamera);
        if (existing != null) return existing.GetComponent<Camera>() ?? existing.AddComponent<Camera>();
        var o = new GameObject("Main Camera") { tag = BuiltInTags.MainCamera };
        Camera cam = o.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 150f;
        o.AddComponent<AudioListener>();
        AudioSource music = o.AddComponent<AudioSource>();
        music.playOnAwake = false;
        return cam;
    }

    /// <summary>Ten trigger capsules tagged "Hit" with their damage, riding the animated fists, forearms, feet and shins.</summary>
    static GameObject[] BuildHitVolumes(GameObject root, Animator anim)
    {
        var volumes = new GameObject[HitVolumeBones.Length];
        for (int i = 0; i < volumes.Length; i++)
        {
            HumanBone bone = HitVolumeBones[i];
            bool kick = i % 2 == 0;
            var v = new GameObject(bone.ToString()) { tag = Tags.Hit, layer = Layers.Player };
            v.transform.SetParent(root.transform, false);
            RigBone rig = RigLayout.Get(bone);
            CapsuleCollider c = v.AddComponent<CapsuleCollider>();
            c.isTrigger = true;
            c.center = rig.PartCentre;
            c.radius = System.MathF.Max(rig.PartSize.X, rig.PartSize.Z) * 0.5f + 0.04f;
            c.height = System.MathF.Max(rig.PartSize.Y + 0.08f, c.radius * 2f);
            c.direction = 1;
            c.enabled = false;
            damageGiver damage = v.AddComponent<damageGiver>();
            damage.DamageToGive = kick ? KickDamage : PunchDamage;
            damage.HitFx = BlowEffects.HitSpark;
            damage.KnockBackSpeed = kick ? KickKnockBack : PunchKnockBack;
            LimbFollower follow = v.AddComponent<LimbFollower>();
            follow.bone = bone;
            follow.animator = anim;
            volumes[i] = v;
        }
        return volumes;
    }
}
