namespace KelPrisoner.Engine.Desktop.Input;

using System.Numerics;
using KelPrisoner.Engine.Input;

/// <summary>
/// Follows the game's cursor-lock wish. Locking or unlocking warps the pointer, which the window reports as
/// one big mouse movement on the following frames: those deltas are dropped so the view does not jump.
/// </summary>
public sealed class PointerLock
{
    /// <summary>Frames whose mouse delta is dropped after a lock change (the warp can land over two polls).</summary>
    public const int FramesToSkip = 2;
    int _skip;

    public bool Locked { get; private set; }

    /// <summary>Takes this frame's raw delta and the wish; returns the delta the game may see.</summary>
    public Vector2 Filter(Vector2 rawDelta)
    {
        if (_skip == 0) return rawDelta;
        _skip--;
        return Vector2.Zero;
    }

    /// <summary>True when the lock must change now (the caller locks or frees the pointer).</summary>
    public bool Apply(CursorLockMode wish)
    {
        bool want = wish == CursorLockMode.Locked;
        if (want == Locked) return false;
        Locked = want;
        _skip = FramesToSkip;
        return true;
    }
}
