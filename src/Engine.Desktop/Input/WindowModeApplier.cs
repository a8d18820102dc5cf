using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Input;

using KelPrisoner.Engine.UI;

/// <summary>Follows the game's window wish (<see cref="WindowMode"/>): full screen as a borderless window, or a window of the asked size.</summary>
public sealed class WindowModeApplier
{
    int _applied;

    /// <summary>The wish as it stands when the window opens counts as applied (the window was opened to it).</summary>
    public WindowModeApplier() => _applied = WindowMode.version;

    public void Apply()
    {
        if (_applied == WindowMode.version) return;
        _applied = WindowMode.version;
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (full != WindowMode.fullScreen) Raylib.ToggleBorderlessWindowed();
        if (!WindowMode.fullScreen) Raylib.SetWindowSize(WindowMode.width, WindowMode.height);
    }
}
