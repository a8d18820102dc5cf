namespace KelPrisoner.Game.Services;

using KelPrisoner.Game.Services.Ads;
using KelPrisoner.Game.Services.Ads.Placements;
using KelPrisoner.Game.Services.Consent;
using KelPrisoner.Game.Services.Settings;

/// <summary>The service state that lasts for one run of the program, put back to a fresh run's values (tests start runs one after another).</summary>
public static class ServiceStatics
{
    public static void ResetForNewRun()
    {
        Privacy_PolicyUIText.check = false;
        Privacy_PolicyUIText.result = "";
        PrivacyTextGetter.privacy_Content = "";
        BackToMainMenuAd.isBack = false;
        ServiceSettings.Reset();
        FullScreenAdRules.Reset();
    }
}
