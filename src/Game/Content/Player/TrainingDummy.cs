namespace KelPrisoner.Game.Content.Player;

using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Art.Animation;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Combat;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Player.Training;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>
/// A training dummy for the arena: a prisoner figure tagged "Enemy" that stands guard, flinches when struck
/// and falls when its health is gone, with its own bar that shows for a moment after each blow.
/// </summary>
public static class TrainingDummy
{
    public const int HitPoints = 100;

    static AnimatorController? _controller;

    /// <summary>Stance, hit reaction and fall, with the fighters' names ("Firststate", "Bodyhit", "Dead", "type").</summary>
    public static AnimatorController Controller => _controller ??= new AnimatorControllerBuilder("TrainingDummy")
        .Int(AnimatorNames.Health.FallType).Trigger(AnimatorNames.Health.Bodyhit).Trigger(AnimatorNames.Health.Dead)
        .State(AnimatorNames.Fighter.ReadyState, HumanoidClips.Create(HumanoidClips.IdleGuard))
        .State(AnimatorNames.Health.BodyhitState, HumanoidClips.Create(HumanoidClips.BodyHit))
        .State(AnimatorNames.Health.DeadState, HumanoidClips.Create(HumanoidClips.Dead))
        .Transition(AnimatorNames.Health.BodyhitState, AnimatorNames.Fighter.ReadyState, t => t.ExitTime(0.9f).Duration(0.15f))
        .AnyState(AnimatorNames.Health.DeadState, t => t.Trigger(AnimatorNames.Health.Dead).NotToSelf().Duration(0.1f))
        .AnyState(AnimatorNames.Health.BodyhitState, t => t.Trigger(AnimatorNames.Health.Bodyhit).Duration(0.05f))
        .Build();

    /// <summary>A dummy at <paramref name="position"/> facing along <paramref name="yaw"/>; its bar goes under <paramref name="barParent"/>.</summary>
    public static GameObject Build(string name, Vector3 position, float yaw, Transform barParent, Vector2 barPosition)
    {
        var root = new GameObject(name) { tag = Tags.Enemy };
        root.transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));
        GameObject model = CharacterFactory.Build(CharacterSkins.PrisonerMohawk, name + "Model");
        model.transform.SetParent(root.transform, false);
        CapsuleCollider body = root.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0f, 0.9f, 0f);
        body.radius = 0.38f;
        body.height = 1.8f;

        Animator anim = root.AddComponent<Animator>();
        anim.runtimeAnimatorController = Controller;
        anim.avatar = CharacterFactory.CreateAvatar(model);

        var push = new GameObject("Hittransform");
        push.transform.SetParent(root.transform, false);
        push.transform.localPosition = new Vector3(0f, 0f, -0.15f);

        HealthManager_Vrel health = root.AddComponent<HealthManager_Vrel>();
        health.HP = HitPoints;
        health.clips = new[] { Sounds.Punch, Sounds.Kick, Sounds.BodyHit };
        health.gunhitclips = new[] { Sounds.Death };
        health.HealthBar = Bar(barParent, name, barPosition);

        TrainingHitBox hitBox = root.AddComponent<TrainingHitBox>();
        hitBox.health = health;
        hitBox.spark = BlowEffects.HitSpark;
        return root;
    }

    /// <summary>The dummy's bar: a named panel (hidden at rest, the fill's parent) with a track and the fill health keeps up to date.</summary>
    static Image Bar(Transform parent, string name, Vector2 position)
    {
        Image panel = UIFactory.Panel(parent, name + "Bar", new Color(0.05f, 0.05f, 0.07f, 0.7f), Anchor.TopCentre, position,
            new Vector2(260f, 46f), 8f);
        panel.raycastTarget = false;
        S.HudLabel(panel.transform, "Name", name.ToUpperInvariant(), Anchor.TopCentre, new Vector2(0f, 3f),
            new Vector2(240f, 18f), 14, TextAnchor.MiddleCenter);
        Image track = UIFactory.Panel(panel.transform, "Track", new Color(0.2f, 0.2f, 0.22f, 0.9f), Anchor.TopLeft, new Vector2(10f, 25f),
            new Vector2(240f, 12f), 6f);
        track.raycastTarget = false;
        Image fill = UIFactory.Panel(panel.transform, "Health", new Color(0.95f, 0.55f, 0.15f), Anchor.TopLeft, new Vector2(10f, 25f),
            new Vector2(240f, 12f), 6f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        panel.gameObject.SetActive(false);
        return fill;
    }
}
