/*
 * Puts each link failure reported while this component is enabled into the label and shows the
 * note, which Update hides again.
 */
namespace KelPrisoner.Game.Frontend;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Services.Links;

/// <summary>Shows for a few seconds why a link (rate us, more games) did not open.</summary>
public sealed class LinkNote : Behaviour
{
    public const float ShowSeconds = 5f;

    public GameObject note = null!;
    public Text label = null!;

    float _hideAt;

    protected override void OnEnable() => LinkFailures.Reported += Show;

    protected override void OnDisable() => LinkFailures.Reported -= Show;

    void Show(string text)
    {
        label.text = text;
        note.SetActive(true);
        // A further report restarts the wait: after reports at 12 s and 15 s the note hides at 20
        // s, in unscaled time, so a zero time scale does not hold it up.
        _hideAt = Time.unscaledTime + ShowSeconds;
    }

    protected override void Update()
    {
        LinkFailures.PassOnLater();
        if (note.activeSelf && Time.unscaledTime >= _hideAt) note.SetActive(false);
    }
}
