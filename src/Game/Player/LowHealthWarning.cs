namespace KelPrisoner.Game.Player;

using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Combat;

/// <summary>
/// Below a quarter of his health the player sees the screen's edge pulse red and hears his heart beat. It stops
/// when his health rises again and when he falls; it lives with the level's controls, so it is silent while the
/// level is paused or over.
/// </summary>
public class LowHealthWarning : Behaviour
{
    /// <summary>Below this share of full health the warning is on.</summary>
    public const float Threshold = 0.25f;
    /// <summary>One pulse of the edge for each heartbeat, s.</summary>
    public const float PulseSeconds = 0.85f;
    public const float MinAlpha = 0.2f, MaxAlpha = 0.55f;

    public HealthManager_Vrel? health;
    /// <summary>The red frame round the screen; hidden while health is fine.</summary>
    public Image? edge;
    /// <summary>The heartbeat, looped while the warning is on.</summary>
    public AudioSource? heartbeat;

    float pulseTime;

    /// <summary>True while the warning shows.</summary>
    public bool warning { get; private set; }

    /// <summary>Whether health <paramref name="hp"/> of <paramref name="full"/> calls for the warning: low, and still standing.</summary>
    public static bool IsLow(int hp, int full, bool defeated) => !defeated && full > 0 && hp > 0 && hp < full * Threshold;

    protected override void Update()
    {
        bool low = health != null && IsLow(health.hp, health.HP, health.isDefeated);
        if (low != warning) Switch(low);
        if (!warning) return;
        pulseTime += Time.unscaledDeltaTime;
        // A quick swell on the beat, a slower fade to the next.
        float phase = pulseTime % PulseSeconds / PulseSeconds;
        float beat = phase < 0.15f ? phase / 0.15f : 1f - (phase - 0.15f) / 0.85f;
        SetAlpha(MinAlpha + (MaxAlpha - MinAlpha) * beat);
    }

    protected override void OnDisable()
    {
        if (warning) Switch(false);
    }

    void Switch(bool on)
    {
        warning = on;
        pulseTime = 0f;
        edge?.gameObject.SetActive(on);
        if (on)
        {
            SetAlpha(MinAlpha);
            heartbeat?.Play();
        }
        else heartbeat?.Stop();
    }

    void SetAlpha(float a)
    {
        if (edge == null) return;
        Color c = edge.color;
        edge.color = new Color(c.r, c.g, c.b, a);
    }
}
