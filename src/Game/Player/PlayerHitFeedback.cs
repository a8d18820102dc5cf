namespace KelPrisoner.Game.Player;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Combat;

/// <summary>
/// What the player feels when he is hit, besides his bar: the screen's edges flash red and fade, and the
/// camera shakes for a moment.
/// </summary>
public class PlayerHitFeedback : Behaviour, IHitFeedback
{
    public const float FlashAlpha = 0.55f, FlashSeconds = 0.35f;
    public const float ShakeAmplitude = 0.08f, ShakeSeconds = 0.25f;

    /// <summary>The red frame around the screen's edge; see-through at rest.</summary>
    public Image? flash;
    public ThirdPersonOrbitCam? cam;
    float flashLeft;

    /// <summary>The flash's strength now, 0 at rest.</summary>
    public float flashStrength => flash != null ? flash.color.a : 0f;

    /// <summary>A blow landed on the player.</summary>
    public void Hit()
    {
        flashLeft = FlashSeconds;
        SetAlpha(FlashAlpha);
        cam?.Shake(ShakeAmplitude, ShakeSeconds);
    }

    protected override void Update()
    {
        if (flashLeft <= 0f) return;
        // Real time, so the flash fades during a hit-stop as well.
        flashLeft = System.MathF.Max(0f, flashLeft - Time.unscaledDeltaTime);
        SetAlpha(FlashAlpha * flashLeft / FlashSeconds);
    }

    void SetAlpha(float a)
    {
        if (flash == null) return;
        Color c = flash.color;
        flash.color = new Color(c.r, c.g, c.b, a);
        flash.gameObject.SetActive(a > 0f);
    }
}
