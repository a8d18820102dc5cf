namespace KelPrisoner.Game.Play.Intro;

using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;

/// <summary>
/// A full-screen cover that goes by itself: each time it is shown it fades in over <see cref="fadeIn"/>
/// seconds, stays fully dark for <see cref="hold"/>, fades out over <see cref="fadeOut"/> and hides its object.
/// The black cut of a place starts dark (no fade in); the tasks' fade is darkest when they swap the scene.
/// </summary>
public sealed class ScreenFade : Behaviour
{
    public Image cover = null!;
    public float fadeIn;
    public float hold = 0.5f;
    public float fadeOut = 1f;

    float shown;

    /// <summary>Seconds from showing to hiding.</summary>
    public float Length => fadeIn + hold + fadeOut;

    protected override void OnEnable()
    {
        shown = 0f;
        SetAlpha(fadeIn > 0f ? 0f : 1f);
    }

    protected override void Update()
    {
        shown += Time.deltaTime;
        if (shown >= Length)
        {
            gameObject.SetActive(false);
            return;
        }
        SetAlpha(AlphaAt(shown));
    }

    /// <summary>How dark the cover is at a time after it was shown: up, flat, down.</summary>
    public float AlphaAt(float t)
    {
        if (t < fadeIn) return t / fadeIn;
        if (t < fadeIn + hold) return 1f;
        return fadeOut > 0f ? Mathf.Clamp01(1f - (t - fadeIn - hold) / fadeOut) : 0f;
    }

    void SetAlpha(float a)
    {
        Color c = cover.color;
        c.a = a;
        cover.color = c;
    }
}
