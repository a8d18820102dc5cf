namespace KelPrisoner.Game.Services.Consent;

using System.Collections;
using KelPrisoner.Engine.Objects;

/// <summary>Loads the privacy text for the rest of the run (it sets no label) and the splash picture onto its splash.</summary>
public sealed class PrivacyTextGetter : Behaviour
{
    /// <summary>The deciphered privacy text, for one run.</summary>
    public static string privacy_Content = "";

    public GameObject? G_loadingsplash;

    public void onloadprivacycontent()
    {
        if (PolicyText.Load() is { } text) privacy_Content = text;
        if (G_loadingsplash == null) return;
        StartCoroutine(Splash(G_loadingsplash));
    }

    static IEnumerator Splash(GameObject target) => PictureLoader.LoadInto(target, AdsConsentFirstController.SplashPicture);
}
