namespace KelPrisoner.Engine.UI;

using KelPrisoner.Engine.Input;

/// <summary>
/// The keys and pad controls that drive the focus of a navigable screen, read straight from the devices so
/// that rebinding the game's actions never takes them away: arrows, Tab (Shift+Tab back), Enter or Space to
/// press, and on the pad the d-pad or the left stick, A to press and B to go back.
/// </summary>
public readonly record struct FocusKeys(NavigateDirection? Move, int Tab, bool Submit, bool Back)
{
    public const float StickThreshold = 0.5f;

    public static FocusKeys Read(InputModel input, ref NavigateDirection? stickHeld)
    {
        NavigateDirection? move =
            input.GetKeyDown(Key.Up) || input.GetPadButtonDown(GamepadButton.DPadUp) ? NavigateDirection.Up
            : input.GetKeyDown(Key.Down) || input.GetPadButtonDown(GamepadButton.DPadDown) ? NavigateDirection.Down
            : input.GetKeyDown(Key.Left) || input.GetPadButtonDown(GamepadButton.DPadLeft) ? NavigateDirection.Left
            : input.GetKeyDown(Key.Right) || input.GetPadButtonDown(GamepadButton.DPadRight) ? NavigateDirection.Right
            : null;
        // The stick moves once per push: it has to come back to the middle before it moves again.
        NavigateDirection? stick = StickDirection(input);
        if (move == null && stick != null && stick != stickHeld) move = stick;
        stickHeld = stick;

        int tab = 0;
        if (input.GetKeyDown(Key.Tab)) tab = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1;
        bool submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadButtonDown(GamepadButton.South);
        bool back = input.GetPadButtonDown(GamepadButton.East);
        return new FocusKeys(move, tab, submit, back);
    }

    static NavigateDirection? StickDirection(InputModel input)
    {
        input.PadAxes.TryGetValue(GamepadAxis.LeftX, out float x);
        input.PadAxes.TryGetValue(GamepadAxis.LeftY, out float y);
        if (System.MathF.Max(System.MathF.Abs(x), System.MathF.Abs(y)) < StickThreshold) return null;
        if (System.MathF.Abs(x) > System.MathF.Abs(y)) return x > 0f ? NavigateDirection.Right : NavigateDirection.Left;
        return y > 0f ? NavigateDirection.Down : NavigateDirection.Up;
    }

    /// <summary>Takes the keys that pressed or went back out of this frame's game input, so one press acts once.</summary>
    public void ConsumePress(InputModel input)
    {
        foreach (Key k in new[] { Key.Enter, Key.Space }) input.ConsumeKey(k);
        input.ConsumePad(GamepadButton.South);
        input.ConsumePad(GamepadButton.East);
    }
}
