/*
 * Reads the panels' active flags anew in each LateUpdate, so whatever switches them need not
 * notify it; Set must supply the references before the first one.
 */
namespace KelPrisoner.Game.Content.Frontend;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Play;
using KelPrisoner.Game.State;

/// <summary>Keeps the selection screen's heading and the level panel's mode name in step with what is on show.</summary>
public sealed class SelectionHeading : Behaviour
{
    public Text heading = null!;
    public GameObject modes = null!;
    public GameObject levels = null!;
    public Text? modeName;

    public void Set(Text title, GameObject modePanel, GameObject levelPanel)
    {
        heading = title;
        modes = modePanel;
        levels = levelPanel;
        // Stays null if the panel has no ModeName child with a Text, and LateUpdate then skips the
        // name.
        modeName = levelPanel.transform.Find("ModeName")?.GetComponent<Text>();
    }

    protected override void LateUpdate()
    {
        // With both panels showing, or neither, the heading falls back to SELECT MODE.
        bool choosingLevel = levels.activeSelf && !modes.activeSelf;
        heading.text = choosingLevel ? "SELECT LEVEL" : "SELECT MODE";
        if (modeName != null) modeName.text = ModeNames.Of(StoredProgress.Mode).ToUpperInvariant();
    }
}
