/*
 * Drives the settings screen through key presses and clicks in a headless front end, then checks
 * the result in the places it must reach: the static PlayerSettings, the row's text, the audio mix
 * and the saved file. The constructor loads settings from an empty temporary folder and opens the
 * screen, so each test starts from the defaults with the first row focused. The shared collection
 * keeps these tests from running alongside others that use the same static state.
 */
namespace KelPrisoner.Game.Tests.Settings;

using System.IO;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Settings;
using KelPrisoner.Game.Tests.Frontend;
using Xunit;

/// <summary>The settings screen driven as a player would: a row stepped by the arrows, a key rebound by pressing it.</summary>
[Collection("GameState")]
public sealed class SettingsScreenTests : System.IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "kp-settings-ui-" + System.Guid.NewGuid().ToString("N"));
    readonly FrontendWorld _w = new(1);

    public SettingsScreenTests()
    {
        // Order matters: the folder must exist before settings are tied to it, and they must be
        // loaded before the screen opens and shows them. The step then gives the UI a frame to
        // settle.
        Directory.CreateDirectory(_dir);
        PlayerSettings.Load(_w.World.Runtime, _dir);
        _w.Find<SettingsScreen>().Open();
        _w.World.Step();
    }

    public void Dispose()
    {
        _w.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    UISystem UI => _w.World.Scene.GetSystem<UISystem>();

    [Fact]
    public void Arrows_step_a_row_and_every_step_is_saved_to_settings_json()
    {
        Assert.Equal("Row_Mastervolume", UI.Focused?.name);
        _w.Press(Key.Down);
        _w.Press(Key.Right); // music 80 % → 85 %
        Assert.Equal(0.85f, PlayerSettings.Current.MusicVolume, 3);
        Assert.Equal("85%", _w.Object("Row_Musicvolume").transform.Find("Value")!.GetComponent<Text>()!.text);
        Assert.Equal(0.85f, SettingsFile.Load(Path.Combine(_dir, SettingsFile.FileName)).MusicVolume, 3);
        // The music gain is the music volume times the master volume, which is still at its
        // default of 1.
        Assert.Equal(0.85f * 1f, AudioOutput.MixOf(_w.World.Runtime).Gain(AudioChannel.Music), 3);
    }

    [Fact]
    public void A_key_box_waits_for_the_next_key_with_the_menu_keys_off_and_escape_keeps_the_old_key()
    {
        _w.Click("ControlsTab");
        Button jump = _w.World.Scene.FindObjectsOfType<BindingRow>(includeInactive: true)
            .Find(r => r.action.Name == "Jump")!.GetComponentInChildren<Button>()!;
        UI.Focus(jump);
        _w.Press(Key.Enter);
        Assert.Equal(BindingRow.Waiting, jump.GetComponentInChildren<Text>()!.text);
        // Escape while waiting keeps Space and leaves the screen open.
        _w.Press(Key.Escape);
        Assert.True(_w.Object("SettingsPanel").activeSelf);
        Assert.Equal("Space", jump.GetComponentInChildren<Text>()!.text);

        _w.Press(Key.Enter);
        _w.Press(Key.Down); // bound, not a focus move
        // The note shows that the waiting box received Down and refused it, since the menus need
        // that key to move the focus.
        Assert.Equal("Down is kept for the menus: pick another key for Jump.", _w.Object("Note").GetComponent<Text>()!.text);
        _w.Press(Key.Enter);
        _w.Press(Key.K);
        Assert.Equal("K", jump.GetComponentInChildren<Text>()!.text);
        // Focus stays on the same box after the binding, so the arrows carry on from there.
        Assert.Equal(jump, UI.Focused);
        Assert.Equal(Key.K, SettingsFile.Load(Path.Combine(_dir, SettingsFile.FileName)).Keys["Jump"]);
    }
}
