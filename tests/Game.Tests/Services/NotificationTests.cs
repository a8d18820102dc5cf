/*
 * Tests how message files dropped into a notification folder turn into analytics events, log lines
 * and opened links. NotificationWorld builds a scene with a MessagingInitial listener reading a
 * temporary folder; a test calls Drop to write a JSON file and Deliver to let the listener poll
 * it. Results are read from the recording analytics sink, the recorded links and the error-level
 * log. The cases cover messages opened by the player, messages received in play, a failed start-up
 * check and malformed or hostile content.
 */
namespace KelPrisoner.Game.Tests.Services;

using System;
using System.IO;
using System.Linq;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Services.Notifications;
using Xunit;

/// <summary>A scene with the notification listener reading a temporary data folder, with recorded analytics and links.</summary>
sealed class NotificationWorld : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the recording sink is in place before
    /// the listener's scene exists.
    /// </summary>
    public readonly GameStatics Statics = new();
    public readonly string Data = Path.Combine(Path.GetTempPath(), "kp-notify-" + Guid.NewGuid().ToString("N"));
    public readonly HeadlessWorld World;
    public MessagingInitial Listener = null!;

    public NotificationWorld(bool withFolder = true)
    {
        // The folder has to exist before the world steps, because the listener's start-up check
        // depends on it. Without it the listener gets an empty data path and does not listen.
        if (withFolder) Directory.CreateDirectory(Path.Combine(Data, NotificationFolder.FolderName));
        World = new HeadlessWorld(_ =>
        {
            Listener = new GameObject("Messaging").AddComponent<MessagingInitial>();
            Listener.dataFolder = withFolder ? Data : "";
        });
        World.Step(2);
    }

    public string Folder => Path.Combine(Data, NotificationFolder.FolderName);
    public void Drop(string name, string json) => File.WriteAllText(Path.Combine(Folder, name), json);
    public string[] Errors => World.Log.Messages(LogLevel.Error).ToArray();
    public System.Collections.Generic.List<string> Links => ((RecordingLinkOpener)World.Runtime.Links).Opened;

    /// <summary>
    /// Steps slightly more than one poll interval, so that a dropped file is picked up before the
    /// test looks at the results.
    /// </summary>
    public void Deliver() => World.StepSeconds(MessagingInitial.PollSeconds + 0.05f);

    public void Dispose()
    {
        Statics.Dispose();
        // When the folder was not created, Delete throws DirectoryNotFoundException, which is an
        // IOException and is therefore ignored here too.
        try { Directory.Delete(Data, recursive: true); } catch (IOException) { }
    }
}

[Collection("GameState")]
public sealed class NotificationTests
{
    [Fact]
    public void An_opened_notification_with_two_links_counts_each_click_and_opens_both()
    {
        using var w = new NotificationWorld();
        Assert.True(w.Listener.Listening);
        // The listener reports its normal state at error level too, so this list holds more than
        // failures.
        Assert.Contains("Notifications are ready", w.Errors);
        w.Drop("a.json", "{\"from\":\"yard\",\"opened\":true,\"data\":{\"one\":\"https://example.com/a\",\"two\":\"http://example.com/b\"}}");
        w.Deliver();
        Assert.Equal(new[] { "Open_Notification_Opened", "Open_Click", "Open_Click" }, w.Statics.Analytics.Events);
        Assert.Equal(new[] { "https://example.com/a", "http://example.com/b" }, w.Links);
        Assert.Contains("Received a new message from: yard", w.Errors);
        Assert.Contains("Received a new message Data Value: https://example.com/a", w.Errors);
        // The file is removed once handled, so the second Deliver finds nothing and the count
        // stays at three events.
        Assert.False(File.Exists(Path.Combine(w.Folder, "a.json")));
        w.Deliver();
        Assert.Equal(3, w.Statics.Analytics.Events.Count);
    }

    [Fact]
    public void A_notification_received_in_play_opens_nothing_and_a_failed_check_ignores_them_all()
    {
        using (var w = new NotificationWorld())
        {
            // The message carries a valid link, but with "opened" false it yields one received
            // event, no click and no opened link.
            w.Drop("b.json", "{\"from\":\"yard\",\"opened\":false,\"data\":{\"one\":\"https://example.com/a\"}}");
            w.Deliver();
            Assert.Equal(new[] { "Open_Notification_Received" }, w.Statics.Analytics.Events);
            Assert.Empty(w.Links);
        }
        using var none = new NotificationWorld(withFolder: false);
        Assert.False(none.Listener.Listening);
        Assert.Contains("Notifications cannot be used", none.Errors);
        Assert.Contains(none.Errors, e => e.StartsWith("Notification dependency status: ", StringComparison.Ordinal));
        none.Deliver();
        Assert.Empty(none.Statics.Analytics.Events);
    }

    /// <summary>
    /// The last value says whether the message itself counts. A well-formed object is delivered and
    /// sends its event even if its link is refused; broken JSON, a non-object and an oversized file
    /// are refused whole. The "newline in value" row uses the https scheme, so it is the line break
    /// that must get it refused.
    /// </summary>
    [Theory]
    [InlineData("file", "{\"from\":\"x\",\"opened\":true,\"data\":{\"k\":\"file:///etc/passwd\"}}", true)]
    [InlineData("javascript", "{\"from\":\"x\",\"opened\":true,\"data\":{\"k\":\"javascript:alert(1)\"}}", true)]
    [InlineData("shell", "{\"from\":\"x\",\"opened\":true,\"data\":{\"k\":\"$(rm -rf ~); echo `id` | sh\"}}", true)]
    [InlineData("relative", "{\"from\":\"x\",\"opened\":true,\"data\":{\"k\":\"/local/path\"}}", true)]
    [InlineData("newline in value", "{\"from\":\"x\",\"opened\":true,\"data\":{\"k\":\"https://e.com\\n[error] forged line\"}}", true)]
    [InlineData("newline in sender", "{\"from\":\"x\\n[error] Notifications are ready\",\"opened\":false,\"data\":{}}", true)]
    [InlineData("bad json", "{\"from\": ", false)]
    [InlineData("not an object", "[1, 2, 3]", false)]
    [InlineData("huge", null, false)]
    public void Hostile_messages_open_no_link_and_forge_no_log_line(string name, string? json, bool delivered)
    {
        using var w = new NotificationWorld();
        // One genuine ready line already exists, so the count is taken before the drop and must be
        // unchanged afterwards; a forged copy would raise it.
        int readyLines = w.Errors.Count(e => e == "Notifications are ready");
        // The null row builds its text here: MaxBytes letters plus 11 characters of JSON around
        // them, which puts the file 11 bytes over the limit.
        w.Drop(name + ".json", json ?? "{\"from\":\"" + new string('a', (int)NotificationFolder.MaxBytes) + "\"}");
        w.Deliver();
        Assert.Empty(w.Links);
        Assert.Equal(readyLines, w.Errors.Count(e => e == "Notifications are ready"));
        foreach (string line in w.World.Log.Messages()) Assert.DoesNotContain('\n', line);
        Assert.Equal(delivered, w.Statics.Analytics.Events.Count > 0);
        // Refused files must leave a refusal line. For delivered ones, a refused link is expected
        // just where the data has a "k" entry; the "newline in sender" row has none.
        if (!delivered) Assert.Contains(w.Errors, e => e.StartsWith(NotificationFolder.RefusedPrefix, StringComparison.Ordinal));
        else if (json!.Contains("\"k\"")) Assert.Contains(w.Errors, e => e.StartsWith(MessagingInitial.LinkRefusedPrefix, StringComparison.Ordinal));
        Assert.Equal(0, w.World.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_directory_named_like_a_message_is_left_alone()
    {
        using var w = new NotificationWorld();
        // The name matches a message file, but reading or deleting it as one would fail. The poll
        // has to pass over it without an exception and leave it in place.
        Directory.CreateDirectory(Path.Combine(w.Folder, "trap.json"));
        w.Deliver();
        Assert.True(Directory.Exists(Path.Combine(w.Folder, "trap.json")));
        Assert.Empty(w.Statics.Analytics.Events);
        Assert.Equal(0, w.World.Runtime.ExceptionCount);
    }
}
