namespace KelPrisoner.Engine.Desktop.Hosting;

using System.Collections.Generic;

/// <summary>
/// Whether the player is with the window: it has the keyboard focus, is not minimised and is not hidden (a
/// closed lid, another desktop). Some systems minimise without taking the focus away, and some stop the game's
/// frames altogether while the window is away (a minimised window that is not drawn, a sleeping laptop), so a
/// frame that comes after the game stood still for <see cref="StallSeconds"/> counts as the window having been
/// away and back. Every change is told to the game the way a focus change is.
/// </summary>
public sealed class WindowPresence
{
    /// <summary>Real seconds between two frames after which the window is taken to have been away.</summary>
    public const double StallSeconds = 2.0;

    public bool Present { get; private set; } = true;

    /// <summary>
    /// This frame's window facts and the real seconds since the previous frame; the changes to tell the game,
    /// in order, go into <paramref name="changes"/> (false: away, true: back).
    /// </summary>
    public void Update(bool focused, bool minimised, bool hidden, double secondsSinceLastFrame, List<bool> changes)
    {
        changes.Clear();
        bool present = focused && !minimised && !hidden;
        // Back after a stall without the system ever saying the window left: away and back in one frame.
        if (Present && present && secondsSinceLastFrame >= StallSeconds)
        {
            changes.Add(false);
            changes.Add(true);
            return;
        }
        if (present == Present) return;
        Present = present;
        changes.Add(present);
    }
}
