namespace KelPrisoner.Game.Tests.Settings;

using System.IO;
using System.Linq;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Settings;
using KelPrisoner.Game.Tests.Frontend;
using Xunit;

/// <summary>
/// The window as one setting: F11 or Alt+Enter and a dragged window edge (told by the host as the player's
/// change) are saved and shown on the settings page like a step of its rows; only sizes that fit the display
/// are offered.
/// </summary>
[Collection("GameState")]
public sealed class WindowSettingsTests : System.IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "kp-window-" + System.Guid.NewGuid().ToString("N"));
    readonly FrontendWorld _w = new(1);

    public WindowSettingsTests()
    {
        Directory.CreateDirectory(_dir);
        WindowMode.Set(false, 1280, 720);
        PlayerSettings.Load(_w.World.Runtime, _dir);
        _w.Find<SettingsScreen>().Open();
        _w.World.Step();
    }

    public void Dispose()
    {
        _w.Dispose();
        WindowMode.SetDisplay(0, 0);
        WindowMode.Set(false, 1280, 720);
        Directory.Delete(_dir, recursive: true);
    }

    string Path_ => Path.Combine(_dir, SettingsFile.FileName);

    string Shown(string row) => _w.Object(row).transform.Find("Value")!.GetComponent<Text>()!.text;

    static WindowSizeSetting SizeRow => SettingsTable.All.OfType<WindowSizeSetting>().Single();

    [Fact]
    public void Full_screen_by_key_shows_on_the_open_page_is_saved_and_back_by_key_too()
    {
        Assert.Equal("Window", Shown("Row_Display"));

        WindowMode.SetByPlayer(!WindowMode.fullScreen, WindowMode.width, WindowMode.height); // F11 as the host tells it
        _w.World.Step();
        Assert.Equal("Full screen", Shown("Row_Display"));
        Assert.True(SettingsFile.Load(Path_).Fullscreen);
        Assert.Contains("\"fullscreen\": true", File.ReadAllText(Path_));

        WindowMode.SetByPlayer(!WindowMode.fullScreen, WindowMode.width, WindowMode.height);
        _w.World.Step();
        Assert.Equal("Window", Shown("Row_Display"));
        Assert.False(SettingsFile.Load(Path_).Fullscreen);
        Assert.False(WindowMode.fullScreen);
    }

    [Fact]
    public void A_dragged_size_is_saved_shown_and_opens_the_window_next_start()
    {
        WindowMode.SetByPlayer(false, 1111, 677);
        _w.World.Step();
        Assert.Equal("1111 x 677", Shown("Row_Windowsize"));
        Assert.Equal((1111, 677), (SettingsFile.Load(Path_).WindowWidth, SettingsFile.Load(Path_).WindowHeight));

        // The next start: the wish the window opens to is the dragged size.
        WindowMode.Set(false, 1280, 720);
        PlayerSettings.Reset();
        PlayerSettings.Load(_w.World.Runtime, _dir);
        Assert.Equal((false, 1111, 677), (WindowMode.fullScreen, WindowMode.width, WindowMode.height));
    }

    [Fact]
    public void A_size_from_the_command_line_is_that_runs_only_and_a_drag_then_is_not_saved()
    {
        PlayerSettings.KeepWindowSize = true;
        WindowMode.SetByPlayer(false, 1000, 600);
        Assert.Equal((1280, 720), (PlayerSettings.Current.WindowWidth, PlayerSettings.Current.WindowHeight));
        WindowMode.SetByPlayer(true, 1000, 600); // full screen by key is still the player's and saved
        Assert.True(SettingsFile.Load(Path_).Fullscreen);
        Assert.Equal(1280, SettingsFile.Load(Path_).WindowWidth);
    }

    [Theory]
    [InlineData(0, 0, "1280x720 1600x900 1920x1080 2560x1440")] // headless: the display is unknown
    [InlineData(1280, 720, "1280x720")]
    [InlineData(1920, 1080, "1280x720 1600x900 1920x1080")]
    [InlineData(1024, 600, "1280x720")] // none fits: the smallest, which the window then fits to the display
    public void Only_sizes_that_fit_the_display_are_offered(int displayW, int displayH, string offered)
    {
        WindowMode.SetDisplay(displayW, displayH);
        Assert.Equal(offered, string.Join(" ", SizeRow.Offered.Select(s => $"{s.width}x{s.height}")));
    }

    [Fact]
    public void Stepping_the_size_row_on_a_small_display_never_reaches_a_size_bigger_than_it()
    {
        WindowMode.SetDisplay(1600, 900);
        SettingRow row = _w.Object("Row_Windowsize").GetComponent<SettingRow>()!;
        var seen = new System.Collections.Generic.HashSet<string>();
        for (int i = 0; i < 6; i++)
        {
            row.Step(1);
            seen.Add(Shown("Row_Windowsize"));
            Assert.True(WindowMode.width <= 1600 && WindowMode.height <= 900, $"window wish {WindowMode.width}x{WindowMode.height}");
        }
        Assert.Equal(new[] { "1280 x 720", "1600 x 900" }, seen.OrderBy(s => s));
    }

    [Fact]
    public void A_saved_size_bigger_than_the_display_opens_as_big_as_fits_keeping_its_shape()
    {
        File.WriteAllText(Path_, "{ \"windowSize\": \"2560x1440\" }");
        WindowMode.SetDisplay(1280, 800);
        PlayerSettings.Reset();
        PlayerSettings.Load(_w.World.Runtime, _dir);
        Assert.Equal((1280, 720), (WindowMode.width, WindowMode.height));
        Assert.Equal(2560, PlayerSettings.Current.WindowWidth); // the file keeps the player's choice for a bigger display
    }
}
