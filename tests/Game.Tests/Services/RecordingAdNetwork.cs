/*
 * Records ad calls as short strings in call order, so a test can compare the whole sequence. Each
 * interface method goes through Note, which adds the call first and then throws if Fail is set, so
 * failed calls are still listed. Panels and anchors are not recorded, just the placement numbers.
 */
namespace KelPrisoner.Game.Tests.Services;

using System.Collections.Generic;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Services.Ads;

/// <summary>An ad network that notes each call ("banner 2", "hide banner", …) and can be told to fail.</summary>
sealed class RecordingAdNetwork : IAdNetwork
{
    public readonly List<string> Calls = new();
    public bool Fail;

    void Note(string call)
    {
        Calls.Add(call);
        if (Fail) throw new System.InvalidOperationException("network down: " + call);
    }

    /// <summary>
    /// The flag is written in .NET's form, so the entry reads "init True" or "init False".
    /// </summary>
    public void Initialize(bool personalised) => Note("init " + personalised);
    public void ShowBanner(int placement) => Note("banner " + placement);
    public void HideBanner() => Note("hide banner");
    public void ShowInterstitial(int placement) => Note("interstitial " + placement);
    public void ShowNative(GameObject panel, int placement) => Note("native " + placement);
    public void HideNative(int placement) => Note("hide native " + placement);
    public void ShowIcon(GameObject anchor, int placement) => Note("icon " + placement);
    public void HideIcon(GameObject anchor, int placement) => Note("hide icon " + placement);
    public void ShowRewardedVideo(int placement) => Note("rewarded " + placement);
    public void LoadRewardedVideo(int placement) => Note("load rewarded " + placement);
    /// <summary>
    /// Asking is recorded like any other call, and the answer is true unless Fail makes Note throw
    /// first.
    /// </summary>
    public bool IsRewardedVideoAvailable(int placement)
    {
        Note("rewarded ready? " + placement);
        return true;
    }
}
