/*
 * Follows the render scale from the JSON text through GameSettings to the label on the settings
 * page and back to disk. The automatic pick is separate from the stored choice:
 * GraphicsOptions.TellAutomaticPick sets it statically, and the row's Show adds it to the label
 * while the setting stays Automatic. The constructor and Dispose therefore clear the pick around
 * each test, and the "GameState" collection keeps tests that share this state from running side by
 * side.
 */
namespace KelPrisoner.Game.Tests.Settings;

using System.IO;
using System.Text.Json.Nodes;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Settings;
using KelPrisoner.Game.Tests.Frontend;
using Xunit;

/// <summary>
/// The render scale row: Automatic for a fresh save, the numbers stored as they always were, "auto" read by an
/// earlier build as its full scale, and the page saying what the window run picked.
/// </summary>
[Collection("GameState")]
public sealed class RenderScaleSettingTests : System.IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "kp-render-scale-" + System.Guid.NewGuid().ToString("N"));

    public RenderScaleSettingTests()
    {
        Directory.CreateDirectory(_dir);
        // A pick left from another test would turn the expected "Automatic" into something like
        // "Automatic (75%)".
        GraphicsOptions.TellAutomaticPick(null);
    }

    public void Dispose()
    {
        GraphicsOptions.TellAutomaticPick(null);
        PlayerSettings.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    string FilePath => Path.Combine(_dir, SettingsFile.FileName);

    /// <summary>
    /// The cast gives null for a missing entry and throws on a JSON number, so a passing comparison
    /// also proves that the scale was written as a string.
    /// </summary>
    static string? StoredScale(string path) => (string?)JsonNode.Parse(File.ReadAllText(path))!["renderScale"];

    [Theory]
    [InlineData("\"auto\"", GraphicsOptions.AutomaticScale, "Automatic", "auto")]
    [InlineData("\"Auto\"", GraphicsOptions.AutomaticScale, "Automatic", "auto")]
    [InlineData("\"100\"", 1f, "100%", "100")]
    [InlineData("\"75\"", 0.75f, "75%", "75")]
    [InlineData("\"50\"", 0.5f, "50%", "50")]
    [InlineData("\" 75 \"", 0.75f, "75%", "75")]
    [InlineData("0.75", GraphicsOptions.AutomaticScale, "Automatic", "auto")]   // never written so: off the list
    [InlineData("\"33\"", GraphicsOptions.AutomaticScale, "Automatic", "auto")]
    [InlineData(null, GraphicsOptions.AutomaticScale, "Automatic", "auto")]     // a file from before the row
    public void A_stored_scale_loads_as_it_was_and_is_written_back_the_same(string? stored, float scale, string shown, string written)
    {
        // A null case leaves the entry out but keeps the file valid, so the load takes the default
        // for the row and not the path for a broken file. In the other cases the text goes in raw,
        // so the inner quotes decide between string and number.
        File.WriteAllText(FilePath, stored == null ? "{\"masterVolume\": 0.5}" : "{\"renderScale\": " + stored + "}");
        GameSettings s = SettingsFile.Load(FilePath);
        // Matching ignores case and outer spaces: " 75 " loads as 0.75 and is saved as "75". A
        // bare 0.75 or an unlisted "33" ends as Automatic.
        Assert.Equal((scale, shown), (s.RenderScale, SettingsTable.RenderScale.Show(s)));
        Assert.True(SettingsFile.Save(FilePath, s));
        Assert.Equal(written, StoredScale(FilePath));
        // The second load proves that the cleaned-up text means the same as the first reading.
        Assert.Equal(scale, SettingsFile.Load(FilePath).RenderScale);
    }

    [Fact]
    public void A_fresh_save_is_automatic_and_an_earlier_build_reads_it_as_its_full_scale()
    {
        Assert.True(SettingsFile.Save(FilePath, new GameSettings()));
        Assert.Equal("auto", StoredScale(FilePath));

        // The row as builds before Automatic had it: a word off its list leaves its default.
        var earlier = new ChoiceSetting<float>("renderScale", "Render scale", s => s.RenderScale, (s, v) => s.RenderScale = v, 1f,
            new[] { (1f, "100", "100%"), (0.75f, "75", "75%"), (0.5f, "50", "50%") });
        // Set to 1 by hand because new settings start at Automatic, which this older list does not
        // contain.
        var read = new GameSettings { RenderScale = 1f };
        earlier.Read(JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject(), read);
        Assert.Equal(("100%", 1f), (earlier.Show(read), read.RenderScale));
    }

    [Fact]
    public void The_row_says_what_automatic_picked_and_the_players_own_choice_shows_as_his()
    {
        var s = new GameSettings();
        Assert.Equal("Automatic", SettingsTable.RenderScale.Show(s));
        // The pick is told to GraphicsOptions, not to s; the label changes although the settings
        // object is untouched.
        GraphicsOptions.TellAutomaticPick(0.75f);
        Assert.Equal("Automatic (75%)", SettingsTable.RenderScale.Show(s));
        GraphicsOptions.TellAutomaticPick(0.5f);
        Assert.Equal("Automatic (50%)", SettingsTable.RenderScale.Show(s));

        // 100% comes right after Automatic in the list, so one step forward picks it and one step
        // back returns.
        SettingsTable.RenderScale.Step(s, 1);
        Assert.Equal(("100%", 1f), (SettingsTable.RenderScale.Show(s), s.RenderScale));
        SettingsTable.RenderScale.Step(s, -1);
        // The 50% pick outlives the player's own choice and shows again once the row is back on
        // Automatic.
        Assert.Equal("Automatic (50%)", SettingsTable.RenderScale.Show(s));
    }

    [Fact]
    public void The_open_settings_page_shows_the_pick_as_it_comes_and_a_step_saves_the_players_choice()
    {
        using var w = new FrontendWorld(1);
        // Points the player settings at the test folder before the page opens, so the step below
        // saves into the file that StoredScale reads.
        PlayerSettings.Load(w.World.Runtime, _dir);
        w.Find<SettingsScreen>().Open();
        w.World.Step();
        // Looks the label up at each call, so it reads the text now on the page even if the row
        // was built anew.
        string Shown() => w.Object("Row_Renderscale").transform.Find("Value")!.GetComponent<Text>()!.text;
        Assert.Equal("Automatic", Shown());
        Assert.Equal(GraphicsOptions.AutomaticScale, GraphicsOptions.renderScale);

        GraphicsOptions.TellAutomaticPick(0.75f);   // the window run judged its play
        // The open page picks up the news in a step; telling the pick alone does not promise a new
        // label.
        w.World.Step();
        Assert.Equal("Automatic (75%)", Shown());

        w.Object("Row_Renderscale").GetComponent<SettingRow>()!.Step(1);
        w.World.Step();
        Assert.Equal("100%", Shown());
        // The file is read directly: the row's step must reach both the renderer's options and the
        // disk without a separate save.
        Assert.Equal((1f, "100"), (GraphicsOptions.renderScale, StoredScale(FilePath)));
    }
}
