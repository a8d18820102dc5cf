namespace KelPrisoner.Game.Player;

using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Objects;

/// <summary>
/// Keeps a limb's hit volume on its bone of whichever body the animator drives now (the normal one or the
/// big form), so fists and feet strike in both forms.
/// </summary>
public sealed class LimbFollower : Behaviour
{
    public HumanBone bone;
    public Animator? animator;

    protected override void LateUpdate() => Follow();

    /// <summary>Moves the volume onto its bone now.</summary>
    public void Follow()
    {
        Transform? target = animator?.GetBoneTransform(bone);
        if (target == null || !target.gameObject.activeInHierarchy) return;
        transform.SetPositionAndRotation(target.position, target.rotation);
        transform.localScale = target.lossyScale;
    }
}
