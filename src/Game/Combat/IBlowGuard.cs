namespace KelPrisoner.Game.Combat;

using System.Numerics;

/// <summary>A body's guard against limb blows: raised forearms that take part of a blow from the front.</summary>
public interface IBlowGuard
{
    /// <summary>
    /// A blow of <paramref name="damage"/> from a striker at <paramref name="from"/> meets the body at
    /// <paramref name="point"/>: how much of it the body still takes. True in <paramref name="blocked"/> when the
    /// guard took the blow (it has shown its own spark and sound).
    /// </summary>
    int Guard(Vector3 from, Vector3 point, int damage, out bool blocked);
}

/// <summary>A body that can be out of the way for a moment (a roll): blows and bullets pass it by.</summary>
public interface IEvader
{
    bool Evading { get; }
}
