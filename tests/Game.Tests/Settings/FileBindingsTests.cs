/*
 * Feeds hand-written JSON through SettingsFile.Load and checks where keys, pad controls and the
 * window size end up. Load writes the text into a temp folder and reads it back with a logger on
 * _log, which Refusals then filters, so Refusals means something after a load. Two tests call
 * KeyRebinder directly instead, to hold the Controls page to the same rules and to prove that its
 * swaps survive a save.
 */
namespace KelPrisoner.Game.Tests.Settings;

using System;
using System.IO;
using System.Linq;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Game.Settings;
using Xunit;

/// <summary>
/// Keys, pad controls and the window size read from a hand-edited settings file: held to what the Controls page
/// and the size row could set, with a log line for each entry that does not end where it asked.
/// </summary>
public sealed class FileBindingsTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "kp-bindings-" + Guid.NewGuid().ToString("N"));
    readonly CaptureLogSink _log = new();
    string FilePath => Path.Combine(_dir, SettingsFile.FileName);

    public FileBindingsTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The ! only quiets the compiler: a name Find does not know is not caught here, so names must
    /// match the action table exactly, spaces included.
    /// </summary>
    static BindableAction Action(string name) => BindableActions.Find(name)!;

    GameSettings Load(string json)
    {
        File.WriteAllText(FilePath, json);
        return SettingsFile.Load(FilePath, new Logger(_log));
    }

    /// <summary>
    /// Filters anew at each read and looks at this one phrase, so other log lines do not disturb
    /// the tests. Rewording the message in the loader would empty this list.
    /// </summary>
    string[] Refusals => _log.Messages().Where(m => m.Contains(" is not put on ", StringComparison.Ordinal)).ToArray();

    /// <summary>Every action keeps a key it holds alone, and none sits on a key the menus keep.</summary>
    static void AssertKeysSound(GameSettings s)
    {
        Key[] keys = BindableActions.All.Select(a => BindableActions.KeyOf(s, a)).ToArray();
        // An action with no default key may stay without one: Punch=None is a sound result.
        foreach (BindableAction a in BindableActions.All)
            if (BindableActions.DefaultKey(a) != Key.None) Assert.True(BindableActions.KeyOf(s, a) != Key.None, $"{a.Name} lost its key");
        // None is left out before counting, since it marks an unbound action and may occur more
        // than once. Equal counts then mean that no two actions share a key.
        Assert.Equal(keys.Count(k => k != Key.None), keys.Where(k => k != Key.None).Distinct().Count());
        Assert.Empty(keys.Intersect(BindableActions.ReservedKeys));
    }

    // File "keys" → the keys of the named actions afterwards, and the fragment of the log line (null: no line).
    [Theory]
    [InlineData("{\"Jump\": \"Escape\"}", "Jump=Space", "kept for the menus")]
    [InlineData("{\"Jump\": \"F11\", \"Kick\": \"Tab\"}", "Jump=Space Kick=E", "kept for the menus")]
    [InlineData("{\"Jump\": \"None\"}", "Jump=Space", "every action needs a key")]
    [InlineData("{\"Jump\": \"32\"}", "Jump=Space", "not a key name")]
    [InlineData("{\"Jump\": true}", "Jump=Space", "not a key name")]
    [InlineData("{\"Jump\": \"E\"}", "Jump=E Kick=Space", "Jump has it")]
    [InlineData("{\"Jump\": \"W\", \"Kick\": \"W\"}", "Kick=W Jump=E", "Kick has it")]
    [InlineData("{\"Punch\": \"E\"}", "Punch=None Kick=E", "Kick has it")]
    [InlineData("{\"Jump\": \"J\", \"Kick\": \"K\"}", "Jump=J Kick=K", null)]
    public void Keys_from_the_file_follow_the_controls_page_rules(string keys, string expected, string? logged)
    {
        // Entries act in file order as swaps. With Jump and Kick both asking for W, Jump takes it
        // first, then Kick takes it from Jump and hands over its own E, giving Kick=W Jump=E.
        // Punch asking for E is refused, because it has no key to give Kick in return.
        GameSettings s = Load("{\"keys\": " + keys + "}");
        foreach (string pair in expected.Split(' '))
        {
            // Pairs are split at spaces, so an action whose name holds a space cannot be written
            // in the expected text.
            string[] p = pair.Split('=');
            Assert.True(Enum.Parse<Key>(p[1]) == BindableActions.KeyOf(s, Action(p[0])), $"{p[0]} is on {BindableActions.KeyOf(s, Action(p[0]))}, expected {p[1]}");
        }
        // A swap can move an action the case does not name, so the whole table is checked and not
        // just the expected pairs.
        AssertKeysSound(s);
        if (logged == null) Assert.Empty(Refusals);
        else Assert.Contains(Refusals, m => m.Contains(logged, StringComparison.Ordinal));
        Assert.True(File.Exists(FilePath), "a checked file is not set aside");
    }

    [Theory]
    [InlineData("{\"Jump\": \"Start\"}", "Jump", "South", "kept for the menus")]
    [InlineData("{\"Jump\": \"DPadUp\"}", "Jump", "South", "kept for the menus")]
    [InlineData("{\"Jump\": \"None\"}", "Jump", "South", "every action needs a pad control")]
    [InlineData("{\"Fly\": \"South\"}", "Jump", "North", "Fly has it")]
    [InlineData("{\"Kick\": \"West\"}", "Punch", "East", "Kick has it")]
    public void Pad_controls_from_the_file_follow_the_controls_page_rules(string pad, string action, string expected, string logged)
    {
        // Jump starts on South, Fly on North, Punch on West and Kick on East. Fly asking for South
        // therefore sends Jump to North, and Kick asking for West sends Punch to East. The refused
        // entries leave Jump on South.
        GameSettings s = Load("{\"pad\": " + pad + "}");
        // Asserting the parse makes a mistyped expected name fail here instead of comparing
        // against a default control.
        Assert.True(PadControl.TryParse(expected, out PadControl want));
        Assert.Equal(want, BindableActions.PadOf(s, Action(action)));
        // Actions without a pad side and unbound ones are dropped first, as their shared "none"
        // would count as a duplicate.
        PadControl[] controls = BindableActions.All.Where(a => a.HasPad).Select(a => BindableActions.PadOf(s, a)).Where(c => !c.IsNone).ToArray();
        Assert.Equal(controls.Length, controls.Distinct().Count());
        Assert.Contains(Refusals, m => m.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void The_page_refuses_what_would_leave_an_action_without_a_key()
    {
        var s = new GameSettings();
        Assert.False(KeyRebinder.AssignKey(s, Action("Jump"), Key.None).Changed);
        // Punch sits on the mouse alone: taking Kick's E would leave Kick with nothing.
        KeyRebinder.Result r = KeyRebinder.AssignKey(s, Action("Punch"), Key.E);
        Assert.False(r.Changed);
        Assert.Contains("pick a free key", r.Note);
        // A refusal must leave the settings untouched, so the other action's key is checked as
        // well as the result.
        Assert.Equal(Key.E, BindableActions.KeyOf(s, Action("Kick")));
        // P is free, so nobody has to be given a key in return and the keyless Punch may take it.
        Assert.True(KeyRebinder.AssignKey(s, Action("Punch"), Key.P).Changed);
        Assert.False(KeyRebinder.AssignPad(s, Action("Jump"), PadControl.None).Changed);
    }

    [Fact]
    public void Keys_the_page_swapped_come_back_exactly_and_without_a_log_line()
    {
        var s = new GameSettings();
        // The calls build a chain of swaps: Jump takes W and its holder gets Space, Kick takes
        // Space and that holder gets E, Punch takes the free P, then trades it to Jump for W.
        // Punch needs P first, since without a key to give back its request for W would be
        // refused.
        KeyRebinder.AssignKey(s, Action("Jump"), Key.W);
        KeyRebinder.AssignKey(s, Action("Kick"), Key.Space);
        KeyRebinder.AssignKey(s, Action("Punch"), Key.P);
        KeyRebinder.AssignKey(s, Action("Punch"), Key.W);
        KeyRebinder.AssignPad(s, Action("Fly"), PadControl.Of(GamepadButton.South));
        KeyRebinder.AssignPad(s, Action("Block"), PadControl.Of(GamepadButton.RightStick));
        Assert.True(SettingsFile.Save(FilePath, s));
        GameSettings back = SettingsFile.Load(FilePath, new Logger(_log));
        foreach (BindableAction a in BindableActions.All)
        {
            Assert.Equal(BindableActions.KeyOf(s, a), BindableActions.KeyOf(back, a));
            Assert.Equal(BindableActions.PadOf(s, a), BindableActions.PadOf(back, a));
        }
        // Checked entry by entry against the defaults, such a chain could look like a string of
        // clashes. A file the game saved itself must not be reported that way.
        Assert.Empty(Refusals);
    }

    [Theory]
    [InlineData("16384x16384", 2880, 2880)]
    [InlineData("7680x4320", 3840, 2160)]
    [InlineData("100000x720", 7680, 720)]
    [InlineData("5120x1440", 5120, 1440)]
    [InlineData("3840x2160", 3840, 2160)]
    [InlineData("1920x1080", 1920, 1080)]
    [InlineData("100x100", WindowSizeSetting.MinWidth, WindowSizeSetting.MinHeight)]
    public void A_window_size_from_the_file_is_held_to_the_pixels_of_a_4k_window(string stored, int width, int height)
    {
        // The limit is 3840 x 2160 = 8,294,400 pixels. A square wish becomes 2880 x 2880, the same
        // area; 7680x4320 has four times the area, so both sides are halved. 100000x720 is cut to
        // a width of 7680, and its 5,529,600 pixels then need no further cut.
        GameSettings s = Load("{\"windowSize\": \"" + stored + "\"}");
        Assert.Equal((width, height), (s.WindowWidth, s.WindowHeight));
        // The cast to long keeps the product from overflowing if a huge size ever came through
        // unheld.
        Assert.True((long)s.WindowWidth * s.WindowHeight <= WindowSizeSetting.MaxReadPixels);
    }
}
