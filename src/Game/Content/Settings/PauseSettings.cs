namespace KelPrisoner.Game.Content.Settings;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Settings;

/// <summary>The pause dialog's way to the settings: a button on its card and the settings screen over the level.</summary>
static class PauseSettings
{
    public static SettingsScreen Add(Transform canvas, Transform pausedCard, Dictionary<string, Button> buttons)
    {
        SettingsPanelLayout layout = SettingsPanelLayout.Build(canvas);
        Button open = SettingsPanelLayout.OpenButton(pausedCard, layout.Screen, new Vector2(200f, 38f), 20);
        open.rectTransform.Place(Anchor.TopCentre, new Vector2(0f, 178f), new Vector2(200f, 38f));
        buttons["Paused/Settings"] = open;
        foreach (var (name, b) in layout.Buttons) buttons["Settings/" + name] = b;
        return layout.Screen;
    }
}
