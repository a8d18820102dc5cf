namespace KelPrisoner.Game.Services.Consent;

using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.State;

/// <summary>
/// Shows the privacy text on its labels. The text is read and deciphered at most once per run: in the start-up
/// scene only while consent is still to be given, anywhere else the first time a privacy view starts. A text
/// that cannot be read or deciphered leaves a plain notice in the box rather than an empty one.
/// </summary>
#pragma warning disable CS8981, IDE1006 // the component's name is the one scenes bind to
public sealed class Privacy_PolicyUIText : Behaviour
#pragma warning restore CS8981, IDE1006
{
    /// <summary>The deciphered privacy text, for one run.</summary>
    public static string result = "";
    /// <summary>The text has been asked for in this run.</summary>
    public static bool check;

    /// <summary>What the box says when the text could not be loaded.</summary>
    public const string Unavailable = "The privacy policy cannot be shown: its text is missing or damaged in this copy of the game.";

    public Text[] privacyUI = System.Array.Empty<Text>();

    protected override void Start()
    {
        bool startUp = gameObject.scene?.buildIndex == SceneNames.SplashIndex;
        if (startUp)
        {
            if (check || PlayerPrefs.GetInt(StoredKeys.ConsentAd, 0) != 0) return;
        }
        else if (check)
        {
            Show();
            return;
        }
        check = true;
        if (PolicyText.Load() is { } text) result = text;
        Show();
    }

    void Show()
    {
        string shown = result.Length > 0 ? result : Unavailable;
        foreach (Text label in privacyUI)
            if (label != null) label.text = shown;
    }

    public void PrivacyEnd() => Log.Info("PrivacyEnd");
}
