namespace KelPrisoner.Game.Services.Notifications;

using System;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game.Services.Analytics;
using KelPrisoner.Game.Services.Links;
using KelPrisoner.Game.Services.Settings;

/// <summary>
/// Connects the game to its notifications. When it starts it checks that notifications can be delivered; the
/// answer comes a frame later, as it would from a service. Once ready it listens: every message is logged and
/// counted as an analytics event, and when the player opened the game through it, each of its data values that
/// is an absolute http or https address is opened as a link, within the run's <see cref="LinkBudget"/>.
/// Outside text is escaped before it is logged.
/// </summary>
public sealed class MessagingInitial : Behaviour
{
    public const float PollSeconds = 1f;
    public const string LinkRefusedPrefix = "Notification link refused (only absolute http and https addresses open): ";
    public const string LinkHeldBackPrefix = "Notification link not opened ";

    /// <summary>Raised for every message taken from the source, while listening.</summary>
    public event EventHandler<NotificationMessage>? MessageReceived;
    /// <summary>Raised once when the source hands out a registration token.</summary>
    public event EventHandler<string>? TokenReceived;

    /// <summary>The data folder whose "notifications/" is read; the run's data folder when not set.</summary>
    public string? dataFolder;

    NotificationRun? _run;
    bool _listening;
    float _poll;

    public bool Listening => _listening;

    protected override void Start()
    {
        _run = NotificationRun.For(Runtime.Current, dataFolder ?? Runtime.Current?.DataPath);
        Invoke(nameof(DependenciesChecked), 0f);
    }

    public void DependenciesChecked()
    {
        if (_run!.Source.CheckDependencies(out string status))
        {
            TokenReceived += OnTokenReceived;
            MessageReceived += OnMessageReceived;
            _listening = true;
            Log.Info("Notifications are ready");
            TokenReceived?.Invoke(this, Guid.NewGuid().ToString("N"));
            Deliver();
            return;
        }
        Log.Error("Notifications cannot be used");
        Log.Error("Notification dependency status: " + status);
    }

    protected override void Update()
    {
        if (!_listening) return;
        _poll += Time.unscaledDeltaTime;
        if (_poll < PollSeconds) return;
        _poll = 0f;
        Deliver();
    }

    void Deliver()
    {
        foreach (NotificationMessage m in _run!.Source.Take()) MessageReceived?.Invoke(this, m);
    }

    protected override void OnDestroy()
    {
        TokenReceived -= OnTokenReceived;
        MessageReceived -= OnMessageReceived;
        _listening = false;
    }

    public void OnTokenReceived(object? sender, string token) => Log.Info("Received a notification registration token");

    public void OnMessageReceived(object? sender, NotificationMessage message)
    {
        try
        {
            Log.Error("Received a new message from: " + OutsideText.Escape(message.From));
            try
            {
                CustomAnalytics.logNotificationOpened(message.OpenedByUser ? "Notification_Opened" : "Notification_Received");
            }
            catch (Exception)
            {
                Log.Error("Notifications cannot be used while handling this message");
            }
            LinkBudget budget = _run?.Links ?? new LinkBudget();
            budget.StartMessage();
            foreach (var (_, value) in message.Data)
            {
                Log.Error("Received a new message Data Value: " + OutsideText.Escape(value));
                if (!message.OpenedByUser) continue;
                CustomAnalytics.logNotificationOpened("Click");
                if (!LinkPolicy.IsAllowed(value, out Uri? uri)) Log.Error(LinkRefusedPrefix + OutsideText.Escape(value));
                else if (!budget.TryTake(Time.unscaledTime, out string? why)) Log.Error(LinkHeldBackPrefix + "(" + why + "): " + OutsideText.Escape(uri!.AbsoluteUri));
                else Application.OpenURL(uri!.AbsoluteUri);
            }
        }
        catch (Exception)
        {
            Log.Error("OnMessageReceived Failed");
        }
    }
}
