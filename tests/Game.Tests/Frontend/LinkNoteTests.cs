/*
 * Checks that a link which fails to open puts a note on the screen of the main menu and of the
 * mission selection. Three failures run in turn on one world: a starter that throws, one that
 * returns false, and a report made for later. The note must have gone again before the next
 * failure can prove that it comes back.
 */
namespace KelPrisoner.Game.Tests.Frontend;

using System.ComponentModel;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Frontend;
using KelPrisoner.Game.Services.Links;
using Xunit;

[Collection("GameState")]
public sealed class LinkNoteTests
{
    [Theory]
    [InlineData(1)] // the main menu
    [InlineData(2)] // the mission selection
    public void A_link_that_cannot_open_says_so_on_screen_for_a_few_seconds(int scene)
    {
        using var w = new FrontendWorld(scene);
        var opener = new SystemLinkOpener(_ => throw new Win32Exception("xdg-open is not installed"));
        opener.Open("https://example.com/game");
        GameObject note = w.Object("LinkNote");
        Assert.True(note.activeSelf);
        Assert.Equal("No web browser is set up to open https://example.com/game", note.GetComponentInChildren<Text>()!.text);
        // The extra half second carries the clock past the note's full time.
        w.StepSeconds(LinkNote.ShowSeconds + 0.5f);
        Assert.False(note.activeSelf);

        new SystemLinkOpener(_ => false).Open("https://example.com/game");
        Assert.True(note.activeSelf);
        Assert.Equal("No web browser is set up to open https://example.com/game", note.GetComponentInChildren<Text>()!.text);
        w.StepSeconds(LinkNote.ShowSeconds + 0.5f);

        // An opener that started and then gave up, from its own thread: the screen says so a frame later.
        LinkFailures.ReportLater("https://example.com/other");
        Assert.False(note.activeSelf);
        w.World.Step();
        // One step of the world is enough to pass the held report on.
        Assert.True(note.activeSelf);
        Assert.Equal("No web browser is set up to open https://example.com/other", note.GetComponentInChildren<Text>()!.text);
    }
}
