namespace KelPrisoner.Game.Effects;

using System.Collections;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;

/// <summary>
/// Sweeps a shine across an interface image, again and again while active: a 0.1 s pause in real time, then
/// "_TimeController" of the image's material runs from <see cref="Min"/> to <see cref="Max"/> over
/// <see cref="shiningTime"/> seconds with the band at <see cref="width"/>, then the band hides ("_Width" 0).
/// The sweep runs in game time, so it halts behind a pause; with <see cref="useRealTime"/> it runs in real time,
/// for a shine on a dialog that freezes the level behind it (it would otherwise stand still where it was).
/// </summary>
public sealed class ShiningItem : Behaviour
{
    public const string WidthProperty = "_Width";
    public const string TimeProperty = "_TimeController";
    public const float PauseSeconds = 0.1f;

    public float shiningTime = 1f;
    public float width = 0.2f;
    public float Max;
    public float Min;
    /// <summary>Sweep in real time, unaffected by the level's time standing still.</summary>
    public bool useRealTime;

    Image? sr;

    protected override void Start() => Begin();

    protected override void OnEnable() => Begin();

    protected override void OnDisable() => StopAllCoroutines();

    void Begin()
    {
        sr = GetComponent<Image>();
        if (sr != null) StartCoroutine(Shine());
    }

    IEnumerator Shine()
    {
        yield return new WaitForSecondsRealtime(PauseSeconds);
        float elapsed = 0f;
        float speed = 1f / shiningTime;
        Material m = sr!.material;
        m.SetFloat(WidthProperty, width);
        while (true)
        {
            if (elapsed > shiningTime)
            {
                m.SetFloat(WidthProperty, 0f);
                StartCoroutine(Shine());
                yield break;
            }
            elapsed += useRealTime ? Time.unscaledDeltaTime : Time.deltaTime;
            m.SetFloat(TimeProperty, Mathf.Lerp(Min, Max, speed * elapsed));
            yield return null;
        }
    }
}
