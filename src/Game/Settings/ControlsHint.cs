namespace KelPrisoner.Game.Settings;

using System.Text;
using KelPrisoner.Game.Names;

/// <summary>The one-line list of keys along the bottom of a played level, written from the player's bindings.</summary>
public static class ControlsHint
{
    public static string For(GameSettings s)
    {
        var line = new StringBuilder();
        Key(line, s, ActionNames.MoveForward, ActionNames.MoveLeft, ActionNames.MoveBack, ActionNames.MoveRight, "move");
        line.Append("   Mouse look");
        Part(line, s, ActionNames.Punch, "punch", "LMB");
        Part(line, s, ActionNames.Kick, "kick", "RMB");
        Part(line, s, ActionNames.Jump, "jump");
        Part(line, s, ActionNames.Run, "run");
        Part(line, s, ActionNames.Sprint, "sprint");
        Part(line, s, ActionNames.Aim, "aim");
        Part(line, s, ActionNames.Fly, "fly");
        Part(line, s, ActionNames.Transform, "transform");
        Part(line, s, ActionNames.Interact, "interact");
        Part(line, s, ActionNames.Block, "block");
        Part(line, s, ActionNames.Dodge, "dodge");
        Part(line, s, ActionNames.LockOn, "lock on", "MMB");
        line.Append("   Esc pause");
        return line.ToString();
    }

    static void Key(StringBuilder line, GameSettings s, string up, string left, string down, string right, string what)
    {
        foreach (string a in new[] { up, left, down, right }) line.Append(Name(s, a));
        line.Append(' ').Append(what);
    }

    static void Part(StringBuilder line, GameSettings s, string action, string what, string? mouse = null)
    {
        string key = Name(s, action);
        string shown = mouse == null ? key : key == "-" ? mouse : key + "/" + mouse;
        line.Append("   ").Append(shown).Append(' ').Append(what);
    }

    static string Name(GameSettings s, string action) => KeyNames.Of(BindableActions.KeyOf(s, BindableActions.Find(action)!));
}
