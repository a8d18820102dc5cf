namespace KelPrisoner.Game.Player;

using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Settings;
using KelPrisoner.Game.Names;

/// <summary>
/// A short hint on the first level that makes the run and sprint keys known ("Hold Left Ctrl to run, Left
/// Shift to sprint", written from the player's own bindings for the device he plays with). It waits until the prisoner is in play, shows for
/// a few seconds and fades, sooner once he runs or sprints; then it is gone for the level.
/// </summary>
public sealed class PaceKeysHint : Behaviour
{
    /// <summary>Seconds in play the hint stays before it fades; seconds of the fade in and out.</summary>
    public const float ShowSeconds = 8f, FadeInSeconds = 0.3f, FadeOutSeconds = 0.8f;

    /// <summary>The prisoner: the hint's time runs only while he is in play.</summary>
    public GameObject? player;
    public Text label = null!;
    /// <summary>The plate behind the text, faded with it.</summary>
    public Image? plate;

    float shown;
    float fadingFor = -1f;
    Color textColour, plateColour;

    /// <summary>The hint's line for the keys of <paramref name="s"/>.</summary>
    public static string TextFor(GameSettings s) => TextFor(s, InputDevice.KeyboardMouse);

    /// <summary>The hint's line for the controls of <paramref name="s"/> on <paramref name="device"/>.</summary>
    public static string TextFor(GameSettings s, InputDevice device) =>
        $"Hold {KeyNames.OfAction(s, ActionNames.Run, device)} to run, {KeyNames.OfAction(s, ActionNames.Sprint, device)} to sprint";

    protected override void Start()
    {
        // Written again if the player takes up the pad or changes his keys while it shows.
        DevicePrompt.On(label, TextFor);
        textColour = label.color;
        if (plate != null) plateColour = plate.color;
        Show(0f);
    }

    protected override void Update()
    {
        if (player == null || !player.activeInHierarchy) return;
        shown += Time.deltaTime;
        if (fadingFor < 0f && (shown >= ShowSeconds || Input.GetButton(InputNames.Run) || Input.GetButton(InputNames.Sprint))) fadingFor = 0f;
        if (fadingFor < 0f)
        {
            Show(Mathf.Clamp01(shown / FadeInSeconds));
            return;
        }
        fadingFor += Time.deltaTime;
        float left = 1f - fadingFor / FadeOutSeconds;
        // Used before it had fully come in, it leaves from where it got to.
        Show(Mathf.Min(Mathf.Clamp01(left), Mathf.Clamp01(shown / FadeInSeconds)));
        if (left <= 0f) gameObject.SetActive(false);
    }

    void Show(float alpha)
    {
        label.color = textColour with { a = textColour.a * alpha };
        if (plate != null) plate.color = plateColour with { a = plateColour.a * alpha };
    }

    /// <summary>Whether the hint still shows at all (it is gone once it has faded out).</summary>
    public bool Showing => gameObject.activeSelf && label.color.a > 0f;
}
