/*
 * Builds the small scene in which the fighter tests run and gives them short ways to read and
 * steer it. The constructor makes floor, navigation, camera and target before the fighter, whose
 * settings need the target's transform. Tests then alternate between moving the target or calling
 * Busy and calling Step, and read the results through the properties, which look their component
 * up afresh on each use.
 */
namespace KelPrisoner.Game.Tests.Opponents;

using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Opponents;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Opponents;
using KelPrisoner.Game.Player;

/// <summary>
/// One built fighter on a walkable floor at the origin, facing north, and a bare target tagged "Player" that
/// the test moves by hand. Stepped at 1/60 s.
/// </summary>
internal sealed class FighterWorld
{
    public readonly HeadlessWorld World;
    /// <summary>
    /// Both objects are assigned in the scene callback, hence the null! until it has run.
    /// </summary>
    public GameObject Fighter = null!;
    public GameObject Target = null!;

    public FighterWorld(Vector3 targetAt, FighterSettings? settings = null, System.Action<GameObject>? extra = null)
    {
        // A static outlives the test that set it, so it is reset before anything is built.
        Prison_TransformManager_Vrel.isHulk = false;
        World = new HeadlessWorld(scene =>
        {
            var floor = new GameObject("Floor");
            // A box 1 m high centred at -0.5 has its top at y = 0, where fighter and target stand.
            floor.transform.position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().size = new Vector3(80f, 1f, 80f);
            floor.AddComponent<NavWalkable>();
            var nav = new GameObject("Navigation");
            NavMeshSurface surface = nav.AddComponent<NavMeshSurface>();
            surface.size = new Vector3(80f, 6f, 80f);
            surface.cellSize = NavMeshSurface.MaxCellSize;
            var camera = new GameObject("Main Camera") { tag = "MainCamera" };
            camera.transform.position = new Vector3(0f, 2f, -6f);
            camera.AddComponent<Camera>();
            Target = new GameObject("Player") { tag = "Player" };
            Target.transform.position = targetAt;
            // The with expression copies the settings and replaces any Target the caller gave, so
            // the fighter always faces this world's own target.
            Fighter = FighterBuilder.Build(OpponentKinds.Prisoner, Vector3.Zero, Quaternion.Identity,
                (settings ?? new FighterSettings()) with { Target = Target.transform });
            // Runs after the fighter is complete but before the first step, so added components
            // take part from the first frame.
            extra?.Invoke(Fighter);
        });
    }

    public MeleeFighter Ped => Fighter.GetComponent<MeleeFighter>()!;
    public NavMeshAgent Agent => Fighter.GetComponent<NavMeshAgent>()!;
    public Animator Anim => Fighter.GetComponent<Animator>()!;
    public HealthManager_Vrel Health => Fighter.GetComponent<HealthManager_Vrel>()!;

    public bool Ready => Anim.GetCurrentAnimatorStateInfo(0).IsName(AnimatorNames.Fighter.ReadyState);
    /// <summary>
    /// Not the opposite of StrikersOff: with only some colliders enabled both are false, and with
    /// an empty array both are true.
    /// </summary>
    public bool StrikersOn => System.Array.TrueForAll(Ped.enemycol, c => c.enabled);
    public bool StrikersOff => System.Array.TrueForAll(Ped.enemycol, c => !c.enabled);

    /// <summary>Keeps the animator out of its ready stance (a hit reaction, restarted).</summary>
    public void Busy() => Anim.Play(AnimatorNames.Health.BodyhitState, 0, 0f);

    /// <summary>Puts the target this far north of where the fighter stands now.</summary>
    public void TargetAhead(float distance) =>
        Target.transform.position = Fighter.transform.position + new Vector3(0f, 0f, distance);

    public void Step(int frames = 1) => World.Step(frames);
}
