namespace KelPrisoner.Game.Content.Play;

using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Settings;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Play.Overlays;
using KelPrisoner.Game.Services.Settings;
using KelPrisoner.Game.Settings;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>
/// The interface of a played level: the countdown at the top, the pause button, the groups the on-screen
/// controls go into, and the success, failure, pause and rate-us dialogs with their buttons wired to the
/// game manager. Drawn in this order, so dialogs sit over everything else. The success, failure and pause
/// dialogs carry a freeze bar along the bottom of their card: the level runs on behind the dialog while it
/// fills and stops when it is full.
/// </summary>
public sealed class InLevelInterface
{
    public const string CanvasName = "InLevelCanvas";
    /// <summary>
    /// Seconds from a dialog opening to the level freezing behind it. Shorter than the beat before the success
    /// dialog, so a level won while the pause dialog's bar fills freezes before its success dialog comes due.
    /// </summary>
    public const float FreezeSeconds = 0.9f;

    // Card sizes of the dialogs that carry a freeze bar: the bar is laid out along the card's bottom edge.
    static readonly Vector2 SuccessCard = new(600f, 420f);
    static readonly Vector2 FailedCard = new(560f, 340f);
    static readonly Vector2 PausedCard = new(600f, 320f);

    public required Canvas Canvas { get; init; }
    /// <summary>The countdown display at the top of the screen (the label and its backing).</summary>
    public required GameObject Countdown { get; init; }
    public required Text TimerLabel { get; init; }
    public required Text TimesUpLabel { get; init; }
    /// <summary>Hidden at once when a level ends, and shown again by the intro; level set-ups put their own controls here.</summary>
    public required GameObject Controls { get; init; }
    /// <summary>The gameplay buttons (punch, kick, fly, …): hidden with every dialog, back on resume.</summary>
    public required GameObject GameControls { get; init; }
    /// <summary>The on-screen joystick: hidden with every dialog, back on resume.</summary>
    public required GameObject MobileControls { get; init; }
    public required GameObject PauseBtn { get; init; }
    public required GameObject SuccessPanel { get; init; }
    public required GameObject FailedPanel { get; init; }
    public required GameObject PausedPanel { get; init; }
    public required GameObject RateUsPanel { get; init; }
    public required Text RewardText { get; init; }
    /// <summary>The success dialog's card, which the reward's gleam sweeps over.</summary>
    public required Transform SuccessBody { get; init; }
    /// <summary>Every button by "Panel/Label", e.g. "Success/Next", "Paused/Resume", "Hud/Pause".</summary>
    public required IReadOnlyDictionary<string, Button> Buttons { get; init; }

    /// <summary>Builds the interface of <paramref name="played"/> in the scene being built, its buttons calling <paramref name="manager"/>.</summary>
    public static InLevelInterface Build(GameManager_Vrel manager, PlayedLevel played)
    {
        Canvas canvas = UIFactory.Canvas(CanvasName, sortingOrder: 10);
        Transform root = canvas.transform;
        var buttons = new Dictionary<string, Button>();
        string levelName = "Level " + (played.Level + 1).ToString(CultureInfo.InvariantCulture);
        string modeName = ModeNames.Of(played.Mode);

        Text timer = BuildCountdown(root);
        LevelCard.Build(root, Joined(modeName, levelName), PlayerSettings.Current.Difficulty);
        GameObject controls = UIFactory.Group(root, "Controls");
        GameObject gameControls = UIFactory.Group(root, "GameControls");
        GameObject mobileControls = UIFactory.Group(root, "MobileControls");
        // Escape, the pad's Start and the window losing focus pause through the same checks as the button.
        PauseKeys keys = canvas.gameObject.AddComponent<PauseKeys>();
        Button pause = BuildPauseButton(root, keys.Pause);
        buttons["Hud/Pause"] = pause;

        DialogCard.Built success = DialogCard.Build(root, "SuccessPanel", "Level Complete", S.Win, SuccessCard, new DialogButton[]
        {
            new("Home", S.Neutral, manager.OnTapMain),
            new("Restart", S.Prison, manager.OnTapRestart),
            new("Next", S.Win, manager.OnTapNext),
        });
        DialogCard.Line(success.Card, "LevelName", Joined(modeName, levelName + " cleared"), 70f, S.BodySize, S.MutedInk);
        Text reward = BuildReward(success.Card);
        Button rate = UIFactory.Button(success.Card, "RateButton", "Rate Us", manager.OnSuccessRate, S.Treat, 20);
        rate.rectTransform.Place(Anchor.TopCentre, new Vector2(0f, 240f), new Vector2(150f, 40f));
        // Asking for a rating only makes sense where the service settings give the game a rating page.
        rate.gameObject.SetActive(ServiceSettings.Current.OffersRateUs);
        AddFreezeBar(success, SuccessCard);
        buttons.AddDialog("Success", success);
        buttons["Success/Rate Us"] = rate;

        DialogCard.Built failed = DialogCard.Build(root, "FailedPanel", "Level Failed", S.Loss, FailedCard, new DialogButton[]
        {
            new("Home", S.Neutral, manager.OnTapMain),
            new("Restart", S.Prison, manager.OnTapRestart),
        });
        DialogCard.Line(failed.Card, "LevelName", Joined(modeName, levelName), 70f, S.BodySize, S.MutedInk);
        DialogCard.Line(failed.Card, "Encouragement", "Catch your breath and try again.", 130f, 28, S.Ink);
        AddFreezeBar(failed, FailedCard);
        buttons.AddDialog("Failed", failed);

        DialogCard.Built paused = DialogCard.Build(root, "PausedPanel", "Paused", S.Calm, PausedCard, new DialogButton[]
        {
            new("Home", S.Neutral, manager.OnTapMain),
            new("Restart", S.Prison, manager.OnTapRestart),
            new("Resume", S.Win, manager.OnTapResume, Back: true),
        });
        DialogCard.Line(paused.Card, "ModeName", modeName, 72f, 22, S.MutedInk);
        DialogCard.Line(paused.Card, "LevelName", levelName, 112f, 40, S.Ink).fontStyle = FontStyle.Bold;
        AddFreezeBar(paused, PausedCard);
        buttons.AddDialog("Paused", paused);
        PauseSettings.Add(root, paused.Card, buttons);

        DialogCard.Built rateUs = DialogCard.Build(root, "RateUsPanel", "Enjoying it?", S.Treat, new Vector2(520f, 320f), new DialogButton[]
        {
            new("Later", S.Neutral, manager.OnLater, Back: true),
            new("Rate", S.Gold, manager.OnRated),
        });
        DialogCard.Line(rateUs.Card, "Ask", "A rating helps the jailbreak go on.", 90f, S.BodySize, S.Ink);
        DialogCard.Line(rateUs.Card, "Promise", "It only takes a moment.", 130f, 20, S.MutedInk);
        rateUs.Buttons["Rate"].GetComponentInChildren<Text>(includeInactive: true)!.color = new Color(0.2f, 0.14f, 0.02f);
        buttons.AddDialog("RateUs", rateUs);

        // Over everything, so the news stays bright above the failure dialog it comes with.
        Text timesUp = BuildTimesUpLabel(root);

        return new InLevelInterface
        {
            Canvas = canvas,
            Countdown = timer.transform.parent!.gameObject,
            TimerLabel = timer,
            TimesUpLabel = timesUp,
            Controls = controls,
            GameControls = gameControls,
            MobileControls = mobileControls,
            PauseBtn = pause.gameObject,
            SuccessPanel = success.Panel,
            FailedPanel = failed.Panel,
            PausedPanel = paused.Panel,
            RateUsPanel = rateUs.Panel,
            RewardText = reward,
            SuccessBody = success.Card,
            Buttons = buttons,
        };
    }

    /// <summary>Hands the panels, groups and labels to the dialogs and the timer, as the scene editor would.</summary>
    public void Wire(GameManager_Vrel manager, GameDialogs_Vrel dialogs, TimeController timer)
    {
        manager.Controls = Controls;
        dialogs.successPanel = SuccessPanel;
        dialogs.failedPanel = FailedPanel;
        dialogs.pausedPanel = PausedPanel;
        dialogs.GameControls = GameControls;
        dialogs.RateUsPanel = RateUsPanel;
        dialogs.PauseBtn = PauseBtn;
        dialogs.mobileControls = MobileControls;
        dialogs.RewardText = RewardText;
        timer.timeTM = TimerLabel;
        timer.TimeUptext = TimesUpLabel;
    }

    static Text BuildCountdown(Transform root)
    {
        Image pill = UIFactory.Panel(root, "Countdown", S.Hud, Anchor.TopCentre, new Vector2(0f, 18f), new Vector2(190f, 60f), 28f);
        pill.raycastTarget = false;
        Text timer = UIFactory.Label(pill.transform, "TimeLabel", TimerDisplay.Format(0f), 38, TextAnchor.MiddleCenter, S.Ink);
        timer.fontStyle = FontStyle.Bold;
        return timer;
    }

    static Text BuildTimesUpLabel(Transform root)
    {
        Text timesUp = UIFactory.Label(root, "TimesUpLabel", "", 48,
            Anchor.TopCentre, new Vector2(0f, 88f), new Vector2(460f, 64f), TextAnchor.MiddleCenter, S.Alarm);
        timesUp.fontStyle = FontStyle.Bold;
        timesUp.outline = true;
        timesUp.outlineWidth = 2f;
        return timesUp;
    }

    static Button BuildPauseButton(Transform root, System.Action onClick)
    {
        Button pause = UIFactory.Button(root, "PauseBtn", "", onClick, S.Hud);
        pause.rectTransform.Place(Anchor.TopRight, new Vector2(-22f, 18f), new Vector2(68f, 68f));
        ((Image)pause.targetGraphic!).cornerRadius = 34f;
        foreach (float x in new[] { -9f, 9f })
        {
            Image bar = UIFactory.Panel(pause.transform, "Bar", S.Ink, Anchor.Centre, new Vector2(x, 0f), new Vector2(10f, 30f), 3f);
            bar.raycastTarget = false;
        }
        return pause;
    }

    // The reward line of the success dialog: a coin and the amount the level paid.
    static Text BuildReward(Transform card)
    {
        DialogCard.Line(card, "RewardCaption", "REWARD", 116f, 20, S.MutedInk);
        UIRect row = UIFactory.Node(card, "Reward").Place(Anchor.TopCentre, new Vector2(0f, 146f), new Vector2(280f, 80f));
        // The amount sits a little right of centre with the coin at a fixed place before it, so
        // three- and four-digit rewards both read as one centred group.
        Image coinRim = UIFactory.Panel(row.transform, "Coin", S.GoldDark, Anchor.Centre, new Vector2(-85f, 0f), new Vector2(56f, 56f), 28f);
        Image coin = UIFactory.Panel(coinRim.transform, "Face", S.Gold, 22f);
        coin.rectTransform.Stretch(6f, 6f, 6f, 6f);
        Text mark = UIFactory.Label(coin.transform, "Mark", "$", 28, TextAnchor.MiddleCenter, S.GoldDark);
        mark.fontStyle = FontStyle.Bold;
        Text amount = UIFactory.Label(row.transform, "RewardText", "0", 60,
            Anchor.Centre, new Vector2(30f, 0f), new Vector2(200f, 80f), TextAnchor.MiddleCenter, S.Gold);
        amount.fontStyle = FontStyle.Bold;
        amount.shadow = true;
        return amount;
    }

    // A thin bar just above the bottom edge of the dialog's card, below its buttons. It sits on the panel itself,
    // where the panel's advertising placements live.
    static void AddFreezeBar(DialogCard.Built dialog, Vector2 cardSize)
    {
        Image fill = UIFactory.Bar(dialog.Panel.transform, "FreezeBar", new Color(0.95f, 0.96f, 0.98f, 0.55f), new Color(0f, 0f, 0f, 0.35f), fillAmount: 0f);
        Image track = fill.transform.parent!.GetComponent<Image>()!;
        track.cornerRadius = fill.cornerRadius = 3f;
        track.raycastTarget = false;
        track.rectTransform.Place(Anchor.Centre, new Vector2(0f, 20f + cardSize.Y / 2f - 14f), new Vector2(cardSize.X - 80f, 6f));
        fill.rectTransform.Stretch();
        PanelDealy overlay = track.gameObject.AddComponent<PanelDealy>();
        overlay.Bar = fill;
        overlay.TimeDelay = FreezeSeconds;
        dialog.Panel.AddComponent<OverlayRearm>().overlay = track.gameObject;
        // The panel's advert, switched on by the bar once it is most of the way full.
        dialog.Panel.AddComponent<PanelAds>().enabled = false;
    }

    static string Joined(string mode, string level) => mode.Length == 0 ? level : mode + ", " + level;
}
