namespace KelPrisoner.Game.Settings;

using System;
using System.Text.Json.Nodes;

/// <summary>
/// On or off, or not chosen yet: then the shipped service settings decide (the adverts, the frame-rate label).
/// The file names it only once the player has chosen, so a new shipped default still reaches those who never did.
/// </summary>
public sealed class FollowedSwitchSetting : Setting<bool?>
{
    readonly Func<GameSettings, bool> _inForce;

    public FollowedSwitchSetting(string key, string label, Func<GameSettings, bool?> get, Action<GameSettings, bool?> set,
        Func<GameSettings, bool> inForce) : base(key, label, get, set, null)
    {
        _inForce = inForce;
    }

    public override void Read(JsonObject file, GameSettings s) => Set(s, Flag(file[Key]));

    public override void Write(JsonObject file, GameSettings s)
    {
        if (Get(s) is bool chosen) file[Key] = chosen;
    }

    public override void Clamp(GameSettings s) { }

    public override string Show(GameSettings s) => OnOff(_inForce(s));

    // The first press turns round what is in force and makes it the player's own choice.
    public override void Step(GameSettings s, int by) => Set(s, !_inForce(s));
}
