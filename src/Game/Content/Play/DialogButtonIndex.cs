namespace KelPrisoner.Game.Content.Play;

using System.Collections.Generic;
using KelPrisoner.Engine.UI;

/// <summary>How a screen's layout lists a dialog's buttons in its button index: "Panel/Label", e.g. "Exit/Yes".</summary>
static class DialogButtonIndex
{
    public static void AddDialog(this Dictionary<string, Button> into, string panel, DialogCard.Built dialog)
    {
        foreach ((string label, Button b) in dialog.Buttons) into[panel + "/" + label] = b;
    }
}
