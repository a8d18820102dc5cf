namespace KelPrisoner.Game.Player;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;

/// <summary>The small "x2", "x3" by the crosshair while the player's blows land in a string; gone soon after.</summary>
public sealed class ComboCounter : Behaviour
{
    /// <summary>How long the count stays up after a blow of the string lands.</summary>
    public const float ShowSeconds = 1f;

    public Text? label;
    BasicBehaviour? hub;
    int shownSwing = -1;
    float left;

    /// <summary>The text up now ("" when hidden).</summary>
    public string shown => label != null && label.gameObject.activeSelf ? label.text : "";

    protected override void Start()
    {
        hub = GetComponent<BasicBehaviour>();
        label?.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (hub == null || label == null) return;
        int count = hub.comboChain.Count;
        if (hub.swingConnected && hub.swingCount != shownSwing && count >= 2)
        {
            shownSwing = hub.swingCount;
            label.text = "x" + count;
            label.gameObject.SetActive(true);
            left = ShowSeconds;
        }
        if (left <= 0f) return;
        left -= Time.deltaTime;
        if (left <= 0f) label.gameObject.SetActive(false);
    }
}
