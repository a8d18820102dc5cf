namespace KelPrisoner.Game.Effects;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;

/// <summary>Fades a light out: it waits <see cref="Delay"/> seconds, then dims it by <see cref="Down"/> a second down to dark, for good.</summary>
#pragma warning disable CS8981 // the component's name is the one scenes bind to
public sealed class csLightIntancityControl : Behaviour
#pragma warning restore CS8981
{
    public Light _light = null!;
    public float Delay = 0.5f;
    public float Down = 1f;

    float _time;

    protected override void Update()
    {
        _time += Time.deltaTime;
        if (_time <= Delay) return;
        if (_light.intensity > 0f) _light.intensity -= Time.deltaTime * Down;
        else _light.intensity = 0f;
    }
}
