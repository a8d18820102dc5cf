/*
 * Measures an average frame rate in a coroutine that Start launches, by comparing the frame
 * counter and the real clock before and after each wait.
 */
namespace KelPrisoner.Game.Effects;

using System;
using System.Collections;
using System.Globalization;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;

/// <summary>Shows the measured frame rate, "FPS = 60", on the label of <see cref="text"/>, renewed every <see cref="frequency"/> seconds.</summary>
public sealed class Fps : Behaviour
{
    public GameObject text = null!;
    public float frequency = 1f;

    protected override void Start() => StartCoroutine(Measure());

    IEnumerator Measure()
    {
        while (true)
        {
            int frames = Time.frameCount;
            float since = Time.realtimeSinceStartup;
            yield return new WaitForSeconds(frequency);
            float seconds = Time.realtimeSinceStartup - since;
            // The wait runs on game time and can overshoot, so the count is divided by real time
            // elapsed: 31 frames in 0.52 s show as 60.
            int rate = seconds > 0f ? (int)MathF.Round((Time.frameCount - frames) / seconds) : 0;
            if (text.GetComponent<Text>() is { } label) label.text = "FPS = " + rate.ToString(CultureInfo.InvariantCulture);
        }
    }
}
