namespace KelPrisoner.Game.Opponents;

using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Names;

/// <summary>
/// A loose prop (a crate, a bin, a tree) that stands still until something strikes it, then flies off
/// under a push that depends on what struck it: a fist or foot pushes lightly, a hammer hard.
/// </summary>
public class ProbAI : Behaviour
{
    public const float HitSoundDelay = 0.1f;

    public float force;

    protected override void Start() => force = CompareTag(Tags.Tree) ? 50f : 500f;

    /// <summary>The push a striker of this name gives a prop (a tree or not).</summary>
    public static float ForceFor(string strikerName, bool isTree)
    {
        bool limb = strikerName is "RightHand" or "RightFoot";
        if (isTree) return limb ? 10f : 50f;
        return limb ? 100f : 500f;
    }

    /// <summary>Only strikers tagged "HammerJump" or "Hit" knock a prop.</summary>
    public static bool Knocks(GameObject striker) => striker.CompareTag(Tags.HammerJump) || striker.CompareTag(Tags.Hit);

    protected override void OnTriggerEnter(Collider other) => Knock(other.gameObject);

    protected override void OnCollisionEnter(Collision collision) => Knock(collision.gameObject);

    void Knock(GameObject striker)
    {
        if (!Knocks(striker)) return;
        force = ForceFor(striker.name, CompareTag(Tags.Tree));
        Rigidbody body = GetComponent<Rigidbody>()!;
        body.isKinematic = false;
        Transform s = striker.transform;
        body.AddForce(s.up * force);
        body.AddForce(s.forward * force);
        body.AddRelativeTorque(s.forward * force);
        Invoke(nameof(play_Hit_Sound), HitSoundDelay);
    }

    public void play_Hit_Sound() => GetComponent<AudioSource>()?.Play();
}
