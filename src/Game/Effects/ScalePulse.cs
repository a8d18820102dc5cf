namespace KelPrisoner.Game.Effects;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;

/// <summary>A gentle scale pulse that draws the eye to a button (the transform button when it shows).</summary>
public sealed class ScalePulse : Behaviour
{
    public float amount = 0.12f;
    public float period = 0.8f;
    float _clock;

    protected override void OnEnable() => _clock = 0f;

    protected override void Update()
    {
        _clock += Time.unscaledDeltaTime;
        float s = 1f + amount * 0.5f * (1f - Mathf.Cos(_clock / period * 2f * Mathf.PI));
        transform.localScale = new Vector3(s, s, 1f);
    }

    protected override void OnDisable() => transform.localScale = Vector3.One;
}
