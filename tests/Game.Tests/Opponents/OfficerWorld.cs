namespace KelPrisoner.Game.Tests.Opponents;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Opponents;
using KelPrisoner.Game.Content.Player;
using KelPrisoner.Game.Missions.Objectives;
using KelPrisoner.Game.Opponents.Armed;
using KelPrisoner.Game.Opponents.Weapons;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Player;

/// <summary>Counts the deaths the armed officers report, in place of the real objective chain.</summary>
internal sealed class KillCounter : ObjectiveHandler_Drenn
{
    public int kills;
    public override void EnemyKilled() => kills++;
}

/// <summary>
/// One armed officer built by the content builder at the origin facing north, on a walkable floor, with a
/// kill counter on the "GameController" object, and a target tagged "Player": a bare object the test moves by
/// hand, or the real player (hit boxes, health) when <c>realPlayer</c> is set. Stepped at 1/60 s.
/// </summary>
internal sealed class OfficerWorld
{
    public readonly HeadlessWorld World;
    public GameObject Officer = null!;
    public GameObject Target = null!;
    public KillCounter Kills = null!;

    public OfficerWorld(Vector3 targetAt, IReadOnlyList<Vector3>? patrol = null, bool realPlayer = false,
        System.Action<OfficerWorld>? extra = null)
    {
        Prison_TransformManager_Vrel.isHulk = false;
        ObjectiveHandler_Drenn.instance = null;
        GameDialogs_Vrel.isGameOver = false;
        GameManager_Vrel.instance = null;
        World = new HeadlessWorld(scene =>
        {
            WalkableFloor(80f);
            var controller = new GameObject("GameController") { tag = "GameController" };
            Kills = controller.AddComponent<KillCounter>();
            if (realPlayer) Target = PlayerBuilder.Build(targetAt, Quat.Euler(0f, 180f, 0f));
            else
            {
                var camera = new GameObject("Main Camera") { tag = "MainCamera" };
                camera.transform.position = new Vector3(0f, 2f, -6f);
                camera.AddComponent<Camera>();
                Target = new GameObject("Player") { tag = "Player" };
                Target.transform.position = targetAt;
            }
            Officer = ArmedOfficerBuilder.Build(null, Vector3.Zero, 0f, Target.transform, patrol, seed: 1);
            extra?.Invoke(this);
        });
    }

    /// <summary>A square walkable floor of <paramref name="size"/> metres, top at y = 0, centred on the origin, with its navigation.</summary>
    public static void WalkableFloor(float size)
    {
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        floor.AddComponent<NavWalkable>();
        NavMeshSurface surface = new GameObject("Navigation").AddComponent<NavMeshSurface>();
        surface.size = new Vector3(size, 6f, size);
        surface.cellSize = NavMeshSurface.MaxCellSize;
    }

    public ShooterControler Mobile => Officer.GetComponent<ShooterControler>()!;
    public EnemyShoot Stationary => Officer.GetComponent<EnemyShoot>()!;
    public ShooterHealth? Health => Officer.GetComponent<ShooterHealth>();
    public Image Bar => Officer.GetComponent<ShooterHealth>()!.HealthBar!;
    public Animator Anim => Officer.GetComponent<Animator>()!;
    public ProjectileLauncher Gun => Officer.GetComponentInChildren<ProjectileLauncher>(includeInactive: true)!;
    public bool GunShown => Gun.transform.parent!.gameObject.activeSelf;
    public HealthManager_Vrel PlayerHealth => Target.GetComponent<HealthManager_Vrel>()!;

    /// <summary>Puts the target this far north of where the officer stands now.</summary>
    public void TargetAhead(float distance) =>
        Target.transform.position = Officer.transform.position + new Vector3(0f, 0f, distance);

    public void Step(int frames = 1) => World.Step(frames);
}
