/*
 * Follows the privacy consent from the splash scene to the main menu, and the policy text wherever
 * it is shown. Each test makes a ContentFolderCopy, so files can be damaged or deleted there, and
 * then a FrontendWorld on a numbered scene: 0 is the splash, 1 the menu, 2 the selection. Tests
 * act by clicks or key presses and check the pages on show, the stored answer, the log and the
 * scene reached. The policy text is also held in statics, which one test carries from one world to
 * the next by hand.
 */
namespace KelPrisoner.Game.Tests.Services;

using System;
using System.IO;
using System.Linq;
using System.Runtime.CompilerServices;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Services;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Services.Consent;
using KelPrisoner.Game.State;
using KelPrisoner.Game.Tests.Frontend;
using Xunit;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which matters here because the
/// policy classes keep their text in static fields.
/// </summary>
[Collection("GameState")]
public sealed class ConsentFlowTests
{
    /// <summary>
    /// RepoRoot gets this source file's path from the compiler and climbs three folders from
    /// Services to the repository root. Moving the file to another depth breaks the path, and a
    /// failed read here fails the whole class.
    /// </summary>
    static readonly string PlainPolicy = File.ReadAllText(Path.Combine(RepoRoot(), "scripts", "privacy-policy.txt"));

    // The shipped text is made from the plain text kept in the repository, beside this test's sources.
    static string RepoRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));

    /// <summary>
    /// Looked up afresh in the world given, as each world has its own controller.
    /// </summary>
    static AdsConsentFirstController Consent(FrontendWorld w) => w.Find<AdsConsentFirstController>();

    // The button of that name on the page on show (both pages carry one of each).
    static Button Shown(FrontendWorld w, string name) =>
        w.World.Scene.FindObjectsOfType<Button>().Single(b => b.name == name && b.gameObject.activeInHierarchy);

    [Fact]
    public void A_first_run_asks_for_consent_then_shows_a_banner_and_opens_the_menu_six_seconds_after_accept()
    {
        // Declared before the world, so it is disposed after it and the files last as long as the
        // world that reads them.
        using var content = new ContentFolderCopy();
        using var w = new FrontendWorld(0);
        w.StepSeconds(0.2f);
        AdsConsentFirstController c = Consent(w);
        Assert.True(c.UserSplash.activeSelf);
        Assert.True(c.consentad_untickpanel.activeSelf);
        Assert.False(c.consenttad_tickpanel.activeSelf);
        Assert.NotNull(c.consentad_untickpanel.GetComponent<Image>()!.sprite);
        // Accept cannot be used while the box is unticked.
        Assert.False(Shown(w, "AcceptButton").IsInteractable());
        Assert.StartsWith("KEL PRISONER PRIVACY POLICY", c.GetComponent<Privacy_PolicyUIText>()!.privacyUI[0].text);

        // Ticks, unticks and ticks again. The two states are separate pages with their own
        // buttons, so Shown has to find the box anew for each click.
        w.Click(Shown(w, "AgreeBox"));
        Assert.True(c.consenttad_tickpanel.activeSelf);
        Assert.False(c.consentad_untickpanel.activeSelf);
        w.Click(Shown(w, "AgreeBox"));
        Assert.True(c.consentad_untickpanel.activeSelf);
        w.Click(Shown(w, "AgreeBox"));
        // Ticking the box stores no consent; that waits for Accept.
        Assert.Equal(0, w.StoredInt(StoredKeys.ConsentAd));

        w.Click(Shown(w, "AcceptButton"));
        Assert.Equal(1, w.StoredInt(StoredKeys.ConsentAd));
        Assert.False(c.consenttad_tickpanel.activeSelf);
        Assert.Contains("ShowSmartBanner", w.LogLines);
        Assert.NotNull(w.World.Scene.AllObjects().SingleOrDefault(o => o.name == "Banner"));
        // Stops 0.2 s short of the hand-over, still on the splash. The next 0.3 s ends 0.1 s past
        // it, on the menu.
        w.StepSeconds(AdsConsentFirstController.HandOverSeconds - 0.2f);
        Assert.Equal(SceneNames.Splash, w.SceneName);
        w.StepSeconds(0.3f);
        Assert.Equal(SceneNames.MainMenu, w.SceneName);
    }

    [Fact]
    public void A_returning_player_goes_straight_through_and_a_withdrawn_consent_asks_again()
    {
        using var content = new ContentFolderCopy();
        // The callback seeds the store with a given consent before the splash runs.
        using (var back = new FrontendWorld(0, s => s.SetInt(StoredKeys.ConsentAd, 1)))
        {
            back.StepSeconds(0.2f);
            AdsConsentFirstController c = Consent(back);
            Assert.False(c.consentad_untickpanel.activeSelf);
            Assert.False(c.consenttad_tickpanel.activeSelf);
            Assert.True(c.UserSplash.activeSelf);
            // With no page to show, the policy is not loaded: the label stays empty and check
            // stays false.
            Assert.Equal("", c.GetComponent<Privacy_PolicyUIText>()!.privacyUI[0].text);
            Assert.False(Privacy_PolicyUIText.check);
            Assert.Contains("ShowSmartBanner", back.LogLines);
            back.StepSeconds(AdsConsentFirstController.HandOverSeconds);
            Assert.Equal(SceneNames.MainMenu, back.SceneName);
            // Called on the controller found on the splash, after the menu has opened; withdrawing
            // overwrites the stored 1 with 0.
            c.On_withdraw();
            Assert.Equal(0, back.StoredInt(StoredKeys.ConsentAd));
        }
        // A second world seeded with 0 stands for the start after a withdrawal.
        using var again = new FrontendWorld(0, s => s.SetInt(StoredKeys.ConsentAd, 0));
        again.StepSeconds(0.2f);
        Assert.True(Consent(again).consentad_untickpanel.activeSelf);
        // Waiting past the hand-over time changes nothing, since the countdown does not run until
        // the player answers.
        again.StepSeconds(AdsConsentFirstController.HandOverSeconds + 1f);
        Assert.Equal(SceneNames.Splash, again.SceneName);
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    public void Not_now_goes_on_to_the_menu_without_storing_an_answer_and_the_pages_ask_again_next_start(string device)
    {
        using var content = new ContentFolderCopy();
        using (var first = new FrontendWorld(0))
        {
            first.StepSeconds(0.2f);
            UISystem ui = first.World.Scene.GetSystem<UISystem>();
            // From the box, down reaches Not now on the unticked page: no need to agree to get there.
            Assert.Equal("AgreeBox", ui.Focused?.name);
            // Both devices go through the same focus steps: down to the button, then confirm.
            if (device == "keys") first.Press(Engine.Input.Key.Down);
            else first.Press(Engine.Input.GamepadButton.DPadDown);
            Assert.Equal("NotNowButton", ui.Focused?.name);
            if (device == "keys") first.Press(Engine.Input.Key.Enter);
            else first.Press(Engine.Input.GamepadButton.South);

            AdsConsentFirstController c = Consent(first);
            Assert.False(c.consentad_untickpanel.activeSelf);
            Assert.True(c.UserSplash.activeSelf);
            // HasKey tells an answer never given from a stored 0, which reading the number might
            // not.
            Assert.False(first.Store.HasKey(StoredKeys.ConsentAd));
            Assert.False(first.Find<KelPrisoner.Game.Services.Ads.CorvaneAds>().userConsent);
            first.StepSeconds(AdsConsentFirstController.HandOverSeconds + 0.1f);
            Assert.Equal(SceneNames.MainMenu, first.SceneName);
            // Checked again on the menu, as the change of scene must not store an answer either.
            Assert.False(first.Store.HasKey(StoredKeys.ConsentAd));
            Assert.Equal(0, first.World.Runtime.ExceptionCount);
        }
        // The next start: no answer stored, so the pages ask again.
        using var next = new FrontendWorld(0);
        next.StepSeconds(0.2f);
        Assert.True(Consent(next).consentad_untickpanel.activeSelf);
    }

    [Fact]
    public void Ticking_then_Accept_by_keys_alone_stores_the_answer_as_before()
    {
        using var content = new ContentFolderCopy();
        using var w = new FrontendWorld(0);
        w.StepSeconds(0.2f);
        UISystem ui = w.World.Scene.GetSystem<UISystem>();
        w.Press(Engine.Input.Key.Enter); // ticks the box
        Assert.True(Consent(w).consenttad_tickpanel.activeSelf);
        // Enter has brought up the ticked page, so focus moves right to that page's own Accept
        // button.
        w.Press(Engine.Input.Key.Right);
        Assert.Equal("AcceptButton", ui.Focused?.name);
        w.Press(Engine.Input.Key.Enter);
        Assert.Equal(1, w.StoredInt(StoredKeys.ConsentAd));
    }

    /// <summary>
    /// Each row gives the damage, the start of the log line it must cause, and whether the policy
    /// box shows the notice. The space after NotFound in the last row calls for a line that goes on
    /// after those words.
    /// </summary>
    [Theory]
    [InlineData("missing", PolicyText.NotFound, true)]
    [InlineData("garbage", PolicyText.NotDeciphered, true)]
    [InlineData("other passphrase", PolicyText.NotDeciphered, true)]
    [InlineData("no pictures", PolicyText.NotFound + " ", false)]
    public void Missing_or_broken_content_says_what_failed_and_the_flow_goes_on(string damage, string logged, bool noticeInTheBox)
    {
        using var content = new ContentFolderCopy();
        string policy = content.FileOf(PolicyText.FileName);
        // The damage is done before the world is made, so the splash meets it on its first load.
        switch (damage)
        {
            case "missing": File.Delete(policy); break;
            case "garbage": File.WriteAllText(policy, "not enciphered at all"); break;
            // Properly enciphered text, but under another passphrase, so it must fail at
            // deciphering, unlike the plain garbage above.
            case "other passphrase": File.WriteAllText(policy, PolicyCipher.Encipher("a text", "0123456789abcdef")); break;
            case "no pictures":
                foreach (string jpg in Directory.GetFiles(content.GameFolder, "*.jpg")) File.Delete(jpg);
                // Written after the deletions, so the splash picture exists but cannot be read as
                // one, while the other jpg files are gone.
                File.WriteAllText(content.FileOf(AdsConsentFirstController.SplashPicture), "not a picture");
                break;
        }
        using var w = new FrontendWorld(0);
        w.StepSeconds(0.2f);
        Assert.Contains(w.LogLines, l => l.StartsWith(logged, StringComparison.Ordinal));
        AdsConsentFirstController c = Consent(w);
        string box = c.GetComponent<Privacy_PolicyUIText>()!.privacyUI[0].text;
        // Lost pictures leave the policy readable; a lost or unreadable policy puts the notice in
        // its place.
        if (noticeInTheBox) Assert.Equal(Privacy_PolicyUIText.Unavailable, box);
        else Assert.StartsWith("KEL PRISONER PRIVACY POLICY", box);
        // A file that is there but cannot be deciphered must not also be logged as missing.
        if (logged == PolicyText.NotDeciphered) Assert.DoesNotContain(PolicyText.NotFound, w.LogLines);
        Assert.True(c.consentad_untickpanel.activeSelf, "the page shows even without its picture");
        // The player can still tick, accept and reach the menu, whatever was damaged.
        w.Click(Shown(w, "AgreeBox"));
        w.Click(Shown(w, "AcceptButton"));
        w.StepSeconds(AdsConsentFirstController.HandOverSeconds + 0.1f);
        Assert.Equal(SceneNames.MainMenu, w.SceneName);
        Assert.Equal(0, w.World.Runtime.ExceptionCount);
    }

    [Fact]
    public void The_menu_privacy_view_reads_the_text_once_per_run_and_shows_it_on_every_later_visit()
    {
        using var content = new ContentFolderCopy();
        bool check;
        string result;
        using (var first = new FrontendWorld(1))
        {
            first.Click("PrivacyButton");
            Text label = first.Find<Privacy_PolicyUIText>().privacyUI[0];
            // Compares the whole text, so the shipped policy must decipher to exactly the plain
            // text in the repository.
            Assert.Equal(PlainPolicy, label.text);
            (check, result) = (Privacy_PolicyUIText.check, Privacy_PolicyUIText.result);
        }
        // Same run (the run's statics carried over): the file is gone, yet the next menu shows the text read before.
        File.Delete(content.FileOf(PolicyText.FileName));
        using var second = new FrontendWorld(1);
        // Set once the second world is built and before the click, so the privacy view finds the
        // text already read.
        Privacy_PolicyUIText.check = check;
        Privacy_PolicyUIText.result = result;
        second.Click("PrivacyButton");
        Assert.Equal(PlainPolicy, second.Find<Privacy_PolicyUIText>().privacyUI[0].text);
        // The file was deleted, so another attempt to read it would have been logged here.
        Assert.DoesNotContain(PolicyText.NotFound, second.LogLines);
        second.Find<Privacy_PolicyUIText>().PrivacyEnd();
        Assert.Contains("PrivacyEnd", second.LogLines);
    }

    [Fact]
    public void The_selection_loading_screen_takes_the_splash_picture_and_the_privacy_text_when_play_is_pressed()
    {
        using var content = new ContentFolderCopy();
        using var w = new FrontendWorld(2);
        w.Click("Mode1");
        w.Click("Level0");
        w.Click("PlayButton");
        w.StepSeconds(0.1f);
        // The panel's picture is looked at 0.1 s after Play, once the loading screen has had time
        // to take it.
        Image backdrop = w.Object("LoadingPanel").GetComponent<Image>()!;
        Assert.Equal(AdsConsentFirstController.SplashPicture, backdrop.sprite?.name);
        Assert.Equal(PlainPolicy, PrivacyTextGetter.privacy_Content);
    }

    [Fact]
    public void The_privacy_getter_keeps_the_text_and_puts_the_splash_picture_on_its_object()
    {
        using var content = new ContentFolderCopy();
        using var w = new FrontendWorld(1);
        var holder = new GameObject("Loading");
        holder.AddComponent<UIRect>();
        Image image = holder.AddComponent<Image>();
        // Switched off first, so finding it enabled later shows that the getter did it.
        image.enabled = false;
        PrivacyTextGetter getter = holder.AddComponent<PrivacyTextGetter>();
        // The getter puts the picture on this object, so it is set before the load is started.
        getter.G_loadingsplash = holder;
        getter.onloadprivacycontent();
        // The text is there as soon as the call returns, while the picture is given a further 0.1
        // s.
        Assert.Equal(PlainPolicy, PrivacyTextGetter.privacy_Content);
        w.StepSeconds(0.1f);
        Assert.True(image.enabled);
        // The texture's width shows that the sprite holds the splash picture at its expected size.
        Assert.Equal(ConsentArt.Width, image.sprite!.texture.width);
    }
}
