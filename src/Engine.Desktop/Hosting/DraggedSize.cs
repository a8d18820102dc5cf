namespace KelPrisoner.Engine.Desktop.Hosting;

/// <summary>
/// A window size the player drags: while the edge moves the window reports a new size every frame; the size
/// counts once the window has kept it for <see cref="SettleSeconds"/>, so the settings are written once a
/// drag, not once a frame. Sizes while full screen are the display's, never the player's window, and a size
/// that comes within <see cref="AnswerSeconds"/> of the game asking for one is the window system's answer
/// (a window manager fitting a new window between its panels), not the player's.
/// </summary>
public sealed class DraggedSize
{
    public const double SettleSeconds = 0.5;
    public const double AnswerSeconds = 1.0;

    (int Width, int Height)? _pending;
    double _since;
    double _asked = double.NegativeInfinity;

    /// <summary>The game asked the window for a size (opening it, or a size from the settings) at this moment.</summary>
    public void Asked(double now)
    {
        _asked = now;
        _pending = null;
    }

    /// <summary>This frame's window facts; the size to keep once a drag has settled, else null.</summary>
    public (int Width, int Height)? Update(bool resized, bool fullScreen, int width, int height, double now)
    {
        if (fullScreen)
        {
            _pending = null;
            return null;
        }
        if (resized && now - _asked < AnswerSeconds) return null;
        if (resized)
        {
            _pending = (width, height);
            _since = now;
            return null;
        }
        if (_pending is not { } size || now - _since < SettleSeconds) return null;
        _pending = null;
        return size;
    }
}
