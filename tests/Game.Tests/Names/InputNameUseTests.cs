namespace KelPrisoner.Game.Tests.Names;

using System.IO;
using System.Linq;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Xunit;

/// <summary>
/// The input model answers a name nobody bound with "not pressed", so a misspelt input name is a control that
/// silently does nothing. The game's code therefore asks for its inputs through the names table only: no
/// call that reads, scripts or consumes a named input takes a text written in place.
/// </summary>
public sealed class InputNameUseTests
{
    static readonly Regex LiteralInput = new(
        @"\b(GetButton|GetButtonDown|GetButtonUp|GetAxis|GetAxisRaw|SetButton|SetAxis|SetVirtualButton|SetVirtualAxis|Tap|ConsumeButton)\(\s*""",
        RegexOptions.Compiled);

    static string GameSources([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "src", "Game"));

    [Fact]
    public void No_component_asks_for_an_input_by_a_name_written_in_place()
    {
        string root = GameSources();
        string[] found = Directory.GetFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, i, line)))
            .Where(x => LiteralInput.IsMatch(x.line))
            .Select(x => $"{Path.GetRelativePath(root, x.f)}:{x.i + 1}: {x.line.Trim()}")
            .ToArray();
        Assert.True(Directory.GetFiles(root, "*.cs", SearchOption.AllDirectories).Length > 100, "the game's sources are not where this test looks");
        Assert.True(found.Length == 0, string.Join("\n", found));
    }
}
