namespace KelPrisoner.Game.Play.Intro;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;

/// <summary>
/// The mark an intro camera follows: it glides from <see cref="from"/> to <see cref="to"/> while its yaw turns
/// from <see cref="yawFrom"/> to <see cref="yawTo"/>, over <see cref="seconds"/>, starting each time it shows.
/// </summary>
public sealed class CamDummyPath : Behaviour
{
    public Vector3 from, to;
    public float yawFrom, yawTo;
    public float seconds = 4f;

    float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        Pose(0f);
    }

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        Pose(seconds > 0f ? Mathf.Clamp01(elapsed / seconds) : 1f);
    }

    void Pose(float t)
    {
        // Eased at both ends, so the shot settles on the spawn rather than stopping dead.
        float s = t * t * (3f - 2f * t);
        transform.SetPositionAndRotation(Vector3.Lerp(from, to, s), Quat.Euler(0f, Mathf.Lerp(yawFrom, yawTo, s), 0f));
    }
}
