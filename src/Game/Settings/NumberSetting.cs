namespace KelPrisoner.Game.Settings;

using System;
using System.Text.Json.Nodes;
using KelPrisoner.Engine.Math;

/// <summary>A number within limits, stepped by a fixed amount (a loudness, a look speed, the dead zone).</summary>
public sealed class NumberSetting : Setting<float>
{
    readonly Func<float, string> _shown;

    public NumberSetting(string key, string label, Func<GameSettings, float> get, Action<GameSettings, float> set, float defaultValue,
        float min, float max, float step, Func<float, string> shown) : base(key, label, get, set, defaultValue)
    {
        (Min, Max, StepSize, _shown) = (min, max, step, shown);
    }

    public float Min { get; }
    public float Max { get; }
    public float StepSize { get; }

    public override void Read(JsonObject file, GameSettings s)
    {
        if (file[Key] is JsonValue v && v.TryGetValue(out double d)) Set(s, (float)d);
    }

    public override void Write(JsonObject file, GameSettings s) => file[Key] = Get(s);

    public override void Clamp(GameSettings s)
    {
        float v = Get(s);
        Set(s, float.IsFinite(v) ? Mathf.Clamp(v, Min, Max) : Default);
    }

    public override string Show(GameSettings s) => _shown(Get(s));

    // A step lands on a whole multiple of the step size, so the values shown stay round.
    public override void Step(GameSettings s, int by) =>
        Set(s, Mathf.Clamp(MathF.Round((Get(s) + by * StepSize) / StepSize) * StepSize, Min, Max));
}
