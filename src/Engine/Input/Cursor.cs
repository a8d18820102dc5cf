namespace KelPrisoner.Engine.Input;

public enum CursorLockMode
{
    /// <summary>The pointer moves freely (menus).</summary>
    None,
    /// <summary>The pointer is hidden and held in the window; the mouse only turns the view (play).</summary>
    Locked,
    /// <summary>The pointer stays visible but cannot leave the window.</summary>
    Confined,
}

/// <summary>What the game wants of the mouse pointer; the desktop host applies it each frame.</summary>
public static class Cursor
{
    public static CursorLockMode lockState { get; set; } = CursorLockMode.None;

    /// <summary>Shown unless the game hides it (a locked pointer is always hidden).</summary>
    public static bool visible { get; set; } = true;
}
