namespace KelPrisoner.Game.Player;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;

/// <summary>
/// The player's steps, heard as he walks, runs and sprints: one step each stride, the stride longer the faster he
/// goes, with the sound of the floor under his feet (tiles, grass, wood; concrete for anything else). Flying, in the
/// air or standing still he makes none.
/// </summary>
public class Footsteps : Behaviour
{
    /// <summary>Metres of one step: a walk's short step plus a share of the speed, so steps come quicker but not in proportion.</summary>
    public const float StrideBase = 0.45f, StridePerSpeed = 0.25f;
    /// <summary>A move further than this in one frame is a jump of place (a spawn, a checkpoint), not a walk.</summary>
    public const float TeleportDistance = 3f;
    public const float Volume = 0.55f;
    /// <summary>Time over which the pace of the steps follows the speed, s.</summary>
    public const float SpeedSmoothing = 0.2f;

    /// <summary>The steps' sounds by <see cref="FootSurface"/>; a step picks the next of its surface's sounds.</summary>
    public AudioClip[][] clips = System.Array.Empty<AudioClip[]>();
    /// <summary>The floor a material stands for, by the material's name; materials not listed are concrete.</summary>
    public IReadOnlyDictionary<string, FootSurface> surfaces = new Dictionary<string, FootSurface>();

    MoveBehaviour? move;
    BasicBehaviour? hub;
    Vector3 last;
    float travelled, speed;
    int step;

    /// <summary>Steps taken since the level started.</summary>
    public int steps => step;
    /// <summary>The floor of the last step.</summary>
    public FootSurface lastSurface { get; private set; }

    protected override void Start()
    {
        move = GetComponent<MoveBehaviour>();
        hub = GetComponent<BasicBehaviour>();
        last = transform.position;
    }

    protected override void Update()
    {
        Vector3 now = transform.position;
        float moved = Vec.Flat(now - last).Length();
        last = now;
        float dt = Time.deltaTime;
        if (dt <= 0f || moved > TeleportDistance || !Walking())
        {
            travelled = speed = 0f;
            return;
        }
        travelled += moved;
        // The body moves with the physics steps, not every frame: the pace is an average over a fifth of a second.
        speed += (moved / dt - speed) * (1f - System.MathF.Exp(-dt / SpeedSmoothing));
        float stride = StrideBase + StridePerSpeed * speed;
        if (travelled < stride) return;
        travelled -= stride;
        Step();
    }

    bool Walking() =>
        move != null && hub != null && move.isActiveAndEnabled && hub.IsCurrentBehaviour(move.GetBehaviourCode()) && move.IsGrounded();

    void Step()
    {
        lastSurface = SurfaceUnder(transform.position);
        AudioClip[]? set = (int)lastSurface < clips.Length ? clips[(int)lastSurface] : null;
        step++;
        if (set == null || set.Length == 0) return;
        AudioSource.PlayClipAtPoint(set[step % set.Length], transform.position, Volume);
    }

    /// <summary>The floor under a point of the ground: the material of what a short ray down meets.</summary>
    public FootSurface SurfaceUnder(Vector3 feet) =>
        Physics.Raycast(feet + new Vector3(0f, 0.3f, 0f), Vec.Down, out RaycastHit hit, 0.8f, GenericBehaviour.GroundMask, QueryTriggerInteraction.Ignore)
            ? SurfaceOf(hit.collider, surfaces)
            : FootSurface.Concrete;

    /// <summary>The floor a collider stands for, by the name of the material its object wears.</summary>
    public static FootSurface SurfaceOf(Collider collider, IReadOnlyDictionary<string, FootSurface> table)
    {
        Material? m = collider.GetComponent<Renderer>()?.sharedMaterial;
        return m != null && table.TryGetValue(m.name, out FootSurface s) ? s : FootSurface.Concrete;
    }
}
