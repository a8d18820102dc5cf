namespace KelPrisoner.Game.Content.Frontend;

using System;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Frontend;

/// <summary>
/// For pictures of the screens: with KP_MENU_DEMO set, presses what a player would press to open a panel
/// right after the screen starts ("exit", "privacy" on the menu; "levels", "level", "loading" on the
/// mission selection). Without the variable it does nothing.
/// </summary>
public sealed class FrontendDemo : Behaviour
{
    public const string Variable = "KP_MENU_DEMO";

    public MainMenu_Vrel? menu;
    public privacypolicy? privacy;
    public MissionSelections_Vrel? selection;

    /// <summary>The step asked for; the environment variable when not set.</summary>
    [NonCopied] public string? step;

    protected override void Start()
    {
        string ask = (step ?? Environment.GetEnvironmentVariable(Variable) ?? "").Trim().ToLowerInvariant();
        if (ask.Length == 0) return;
        Log.Info("Menu demo: " + ask);
        switch (ask)
        {
            case "exit": menu?.Exit(); break;
            case "privacy": privacy?.OnPrivacyButtonClicked(); break;
            case "levels": selection?.Mission(1); break;
            case "level":
                selection?.Mission(1);
                selection?.OnBtnLevel1(0);
                break;
            case "locked":
                selection?.Mission(1);
                selection?.lockbtn(6);
                break;
            case "loading":
                selection?.Mission(1);
                selection?.OnBtnLevel1(0);
                selection?.playNow();
                break;
        }
    }
}
