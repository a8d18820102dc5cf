namespace KelPrisoner.Game.Autoplay;

using System.Collections.Generic;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Objects;

/// <summary>
/// How the bot walks up to an armed officer: while the officer it goes for holds a pistol out (a gun in its
/// right hand shows on screen) and the bot is not yet at arm's length, it weaves, stepping left and right in
/// turn as it runs in, so the shots of a burst fly past the spot it just left; at arm's length it stands and
/// strikes. A holstered gun is no threat and changes nothing.
/// </summary>
internal sealed class BotDodge
{
    const string GunName = "Gun", GunHand = nameof(HumanBone.RightHand);

    /// <summary>Seconds of each sidestep before the bot steps the other way.</summary>
    public float weaveSeconds = 0.8f;
    /// <summary>Metres beyond striking reach inside which the bot stops weaving.</summary>
    public float closeEnough = 2f;

    readonly Dictionary<Transform, Transform?> _guns = new();
    float _clock;
    float _side = 1f;

    /// <summary>The "Horizontal" axis for this frame: -1 or 1 while weaving, 0 otherwise.</summary>
    public float Sidestep(Transform opponent, float distance, float reach, float dt)
    {
        if (distance <= reach + closeEnough || !GunOut(opponent))
        {
            _clock = 0f;
            return 0f;
        }
        _clock += dt;
        if (_clock > weaveSeconds)
        {
            _clock = 0f;
            _side = -_side;
        }
        return _side;
    }

    bool GunOut(Transform opponent)
    {
        if (!_guns.TryGetValue(opponent, out Transform? gun))
        {
            gun = opponent.FindDeep(GunName);
            if (gun != null && gun.parent?.name != GunHand) gun = null;
            _guns[opponent] = gun;
        }
        return gun != null && gun.gameObject.activeInHierarchy;
    }
}
