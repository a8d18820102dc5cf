/*
 * Checks how notification files dropped in a data folder become analytics events, log lines and
 * opened links. NotificationWorld sets up the scene and a temporary folder; a test writes JSON
 * with Drop, lets the listener poll with Deliver, then compares the recorded events, links and
 * errors. A file is read once and renamed with a suffix, and a refused file is set aside in the
 * same way. Links pass through a limit for each message and one for each minute. That minute and
 * the list of files already delivered belong to the run, not to the listener, so several tests
 * reload the menu to show that they last.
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
    /// Field initialisers run before the constructor's body, so the statics are reset before the
    /// scene and its listener exist.
    /// </summary>
    public readonly GameStatics Statics = new();
    public readonly string Data = Path.Combine(Path.GetTempPath(), "kp-notify-" + Guid.NewGuid().ToString("N"));
    public readonly HeadlessWorld World;
    /// <summary>
    /// Set when the scene is built, and replaced by a new listener each time ReloadMenu builds it
    /// again.
    /// </summary>
    public MessagingInitial Listener = null!;

    /// <summary>
    /// With withFolder false there is nothing to read, so the listener's startup check fails and it
    /// does not listen.
    /// </summary>
    public NotificationWorld(bool withFolder = true)
    {
        if (withFolder) Directory.CreateDirectory(Path.Combine(Data, NotificationFolder.FolderName));
        World = new HeadlessWorld(_ =>
        {
            Listener = new GameObject("Messaging").AddComponent<MessagingInitial>();
            Listener.dataFolder = withFolder ? Data : "";
        });
        // Gives the listener frames in which to start before a test looks at it.
        World.Step(2);
    }

    public string Folder => Path.Combine(Data, NotificationFolder.FolderName);
    public void Drop(string name, string json) => File.WriteAllText(Path.Combine(Folder, name), json);
    /// <summary>
    /// Not just failures: the listener also logs each received message and its data values at error
    /// level, and tests look for them here.
    /// </summary>
    public string[] Errors => World.Log.Messages(LogLevel.Error).ToArray();
    public string[] Infos => World.Log.Messages(LogLevel.Info).ToArray();
    public System.Collections.Generic.List<string> Links => ((RecordingLinkOpener)World.Runtime.Links).Opened;

    /// <summary>
    /// Steps a little past one polling interval, so that a pass over the folder is sure to have
    /// run.
    /// </summary>
    public void Deliver() => World.StepSeconds(MessagingInitial.PollSeconds + 0.05f);

    /// <summary>A message opened by the player carrying <paramref name="links"/> distinct https addresses.</summary>
    public static string OpenedWithLinks(int links, string tag = "l")
    {
        // The keys differ because a repeated key would get the whole message refused. The tag
        // keeps the addresses of one message apart from those of another, so opened links can be
        // counted as distinct.
        var data = string.Join(",", Enumerable.Range(0, links).Select(i => $"\"k{i}\":\"https://example.com/{tag}{i}\""));
        return "{\"from\":\"yard\",\"opened\":true,\"data\":{" + data + "}}";
    }

    /// <summary>The main menu loaded again in the same run: a new listener, the run's notification state kept.</summary>
    public void ReloadMenu()
    {
        // Statics is left alone on purpose: resetting it would clear the very state that has to
        // outlast the reload.
        World.Runtime.LoadSceneNow(0);
        World.Step(2);
    }

    public void Dispose()
    {
        Statics.Dispose();
        // When the folder was never made, Delete throws DirectoryNotFoundException, which is an
        // IOException and is ignored here.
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
        Assert.Contains("Notifications are ready", w.Infos);
        Assert.Contains("Received a notification registration token", w.Infos);
        // The ready line must be in the info log only, although received messages are logged as
        // errors.
        Assert.DoesNotContain("Notifications are ready", w.Errors);
        w.Drop("a.json", "{\"from\":\"yard\",\"opened\":true,\"data\":{\"one\":\"https://example.com/a\",\"two\":\"http://example.com/b\"}}");
        w.Deliver();
        Assert.Equal(new[] { "Open_Notification_Opened", "Open_Click", "Open_Click" }, w.Statics.Analytics.Events);
        Assert.Equal(new[] { "https://example.com/a", "http://example.com/b" }, w.Links);
        Assert.Contains("Received a new message from: yard", w.Errors);
        Assert.Contains("Received a new message Data Value: https://example.com/a", w.Errors);
        Assert.False(File.Exists(Path.Combine(w.Folder, "a.json")));
        w.Deliver();
        // The count stays at 3, one opening and two clicks, so the second pass did not read the
        // renamed file again.
        Assert.Equal(3, w.Statics.Analytics.Events.Count);
    }

    [Fact]
    public void A_notification_received_in_play_opens_nothing_and_a_failed_check_ignores_them_all()
    {
        // The block disposes the first world before the second is made, because both replace the
        // same statics.
        using (var w = new NotificationWorld())
        {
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
    /// The last column tells two kinds of refusal apart. With true the message itself is read and
    /// counted, and only its link is turned down; with false the file is refused before any event
    /// is recorded. The rows with null are too long to write as constants and are built in the
    /// test.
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
    [InlineData("key twice", "{\"from\":\"x\",\"from\":\"y\",\"opened\":true,\"data\":{}}", false)]
    [InlineData("data key twice", "{\"from\":\"x\",\"opened\":true,\"data\":{\"k\":\"https://e.com/a\",\"k\":\"https://e.com/b\"}}", false)]
    [InlineData("too deep", null, false)]
    [InlineData("huge", null, false)]
    public void Hostile_messages_open_no_link_and_forge_no_log_line(string name, string? json, bool delivered)
    {
        using var w = new NotificationWorld();
        // Counted before the message arrives, so a forged copy of this line would show as one too
        // many.
        int readyLines = w.World.Log.Messages().Count(e => e == "Notifications are ready");
        // The sender alone fills MaxBytes, so the JSON around it takes the file over the limit.
        string huge = "{\"from\":\"" + new string('a', (int)NotificationFolder.MaxBytes) + "\"}";
        string deep = "{\"data\":" + new string('[', 2000) + new string(']', 2000) + "}";
        w.Drop(name + ".json", json ?? (name == "huge" ? huge : deep));
        w.Deliver();
        Assert.Empty(w.Links);
        Assert.Equal(readyLines, w.World.Log.Messages().Count(e => e == "Notifications are ready"));
        foreach (string line in w.World.Log.Messages()) Assert.DoesNotContain('\n', line);
        Assert.Equal(delivered, w.Statics.Analytics.Events.Count > 0);
        if (!delivered) Assert.Contains(w.Errors, e => e.StartsWith(NotificationFolder.RefusedPrefix, StringComparison.Ordinal));
        else if (json!.Contains("\"k\"")) Assert.Contains(w.Errors, e => e.StartsWith(MessagingInitial.LinkRefusedPrefix, StringComparison.Ordinal));
        Assert.Equal(0, w.World.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_directory_named_like_a_message_is_left_alone()
    {
        using var w = new NotificationWorld();
        // The name matches the pattern for messages, but a directory can be neither read nor
        // renamed as one.
        Directory.CreateDirectory(Path.Combine(w.Folder, "trap.json"));
        w.Deliver();
        Assert.True(Directory.Exists(Path.Combine(w.Folder, "trap.json")));
        Assert.Empty(w.Statics.Analytics.Events);
        Assert.Equal(0, w.World.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_bad_file_is_set_aside_and_the_files_after_it_still_arrive()
    {
        using var w = new NotificationWorld();
        w.Drop("a.json", "{\"from\":\"x\",\"from\":\"y\"}");
        w.Drop("b.json", "{\"from\":\"yard\",\"opened\":false,\"data\":{}}");
        // A second pass would report a.json again if it had stayed in place; the single error
        // below shows that it did not.
        w.Deliver();
        w.Deliver();
        Assert.Equal(new[] { "Open_Notification_Received" }, w.Statics.Analytics.Events);
        Assert.True(File.Exists(Path.Combine(w.Folder, "a.json" + NotificationFolder.ReadSuffix)));
        Assert.True(File.Exists(Path.Combine(w.Folder, "b.json" + NotificationFolder.ReadSuffix)));
        Assert.Single(w.Errors, e => e.StartsWith(NotificationFolder.RefusedPrefix + "a.json", StringComparison.Ordinal));
        Assert.Equal(0, w.World.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_message_that_cannot_be_set_aside_is_delivered_once_for_the_whole_run()
    {
        using var w = new NotificationWorld();
        w.Drop("stuck.json", NotificationWorld.OpenedWithLinks(1));
        // A non-empty folder where the "*.read" copy would go: the rename fails, whoever runs the test (root too).
        Directory.CreateDirectory(Path.Combine(w.Folder, "stuck.json" + NotificationFolder.ReadSuffix, "inside"));
        for (int i = 0; i < 10; i++) w.Deliver();
        // The new listener starts with no memory of its own, so a second delivery is prevented
        // only by what the run remembers.
        w.ReloadMenu();
        for (int i = 0; i < 3; i++) w.Deliver();
        Assert.Equal(new[] { "https://example.com/l0" }, w.Links);
        Assert.Equal(1, w.Statics.Analytics.Events.Count(e => e == "Open_Notification_Opened"));
        Assert.True(File.Exists(Path.Combine(w.Folder, "stuck.json")));
        // Thirteen passes meet the stuck file, yet the failure is logged once rather than at each
        // poll.
        Assert.Single(w.Errors, e => e.Contains("could not set aside stuck.json", StringComparison.Ordinal));
    }

    /// <summary>Messages dropped one after another (links each), with the seconds waited before each: the links that open.</summary>
    public static TheoryData<string, int[], float[], int[]> LinkFloods => new()
    {
        { "one message of 200 links opens 3", new[] { 200 }, new[] { 0f }, new[] { 3 } },
        { "a second message within the minute opens the 2 left", new[] { 10, 10 }, new[] { 0f, 5f }, new[] { 3, 2 } },
        { "a third within the minute opens none", new[] { 3, 3, 3 }, new[] { 0f, 5f, 5f }, new[] { 3, 2, 0 } },
        { "a minute later the budget is back", new[] { 3, 3, 3 }, new[] { 0f, 5f, 61f }, new[] { 3, 2, 3 } },
    };

    /// <summary>
    /// A message opens at most 3 links, and the minute has 5 in all. Two messages of 10 therefore
    /// open 3 and then the 2 left, and a third within the minute opens none. After a wait of 61
    /// seconds the earlier links no longer count, so the last row ends with 3 again.
    /// </summary>
    [Theory]
    [MemberData(nameof(LinkFloods))]
    public void Links_open_at_most_three_a_message_and_five_a_minute(string name, int[] links, float[] waits, int[] opened)
    {
        using var w = new NotificationWorld();
        for (int i = 0; i < links.Length; i++)
        {
            w.World.StepSeconds(waits[i]);
            int before = w.Links.Count;
            w.Drop($"m{i}.json", NotificationWorld.OpenedWithLinks(links[i], $"m{i}-"));
            w.Deliver();
            // Assert.True is used for its text, which names the flood and the message that went
            // wrong.
            Assert.True(opened[i] == w.Links.Count - before, $"{name}: message {i} opened {w.Links.Count - before}, expected {opened[i]}");
        }
        Assert.Equal(w.Links.Count, w.Links.Distinct().Count());
        // Each flood asks for more than it may open. Even in the last one, the second message
        // wants 3 links and gets 2, so one is held back.
        Assert.Contains(w.Errors, e => e.StartsWith(MessagingInitial.LinkHeldBackPrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void A_return_to_the_menu_does_not_refill_the_minute_of_links()
    {
        using var w = new NotificationWorld();
        w.Drop("a.json", NotificationWorld.OpenedWithLinks(3, "a"));
        w.Drop("b.json", NotificationWorld.OpenedWithLinks(3, "b"));
        w.Deliver();
        // Both files are read in the same pass: the first opens its 3 links and the second the 2
        // that remain of the minute's 5.
        Assert.Equal(5, w.Links.Count);
        w.ReloadMenu();
        w.Drop("c.json", NotificationWorld.OpenedWithLinks(3, "c"));
        w.Deliver();
        // Still 5: the new listener did not bring a fresh allowance, and c.json opens nothing.
        Assert.Equal(5, w.Links.Count);
    }

    [Fact]
    public void A_thousand_files_are_worked_through_a_few_a_pass_and_open_five_links()
    {
        using var w = new NotificationWorld();
        // Padding the numbers to four digits makes the order of the names match the order of the
        // numbers.
        for (int i = 0; i < 1000; i++) w.Drop($"n{i:D4}.json", NotificationWorld.OpenedWithLinks(1, $"n{i}-"));
        w.Deliver();
        // A message counts as opened even when its link is held back, so the events follow the
        // limit on files and the links follow their own.
        Assert.Equal(NotificationFolder.MaxFilesPerPass, w.Statics.Analytics.Events.Count(e => e == "Open_Notification_Opened"));
        Assert.Equal(LinkBudget.PerMinute, w.Links.Count);
        Assert.Equal(1000 - NotificationFolder.MaxFilesPerPass, Directory.GetFiles(w.Folder, "*.json").Length);
        // Long enough for as many passes as all 1000 files need, although one pass is already
        // done; the spare pass absorbs rounding.
        w.World.StepSeconds(1000f / NotificationFolder.MaxFilesPerPass * MessagingInitial.PollSeconds);
        Assert.Empty(Directory.GetFiles(w.Folder, "*.json"));
        Assert.Equal(1000, w.Statics.Analytics.Events.Count(e => e == "Open_Notification_Opened"));
        // The whole run takes less than two minutes, so at most two allowances can have been
        // spent. The test leaves the exact number open.
        Assert.True(w.Links.Count <= LinkBudget.PerMinute * 2, $"{w.Links.Count} links opened in under two minutes");
    }
}
