namespace KelPrisoner.Game.Missions.Objectives;

using System;
using System.Globalization;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;

/// <summary>
/// The objective panel's line for the current objective of the level's chain: one line per objective, a kill
/// objective followed by how many of its opponents are still up ("Take down the officers in the yard (2 left)").
/// Before the chain starts it names the first objective; once the chain is done the line is empty.
/// </summary>
public sealed class ObjectiveStepLine : Behaviour
{
    public const string LeftFormat = "{0} ({1} left)";

    public Text? label;
    /// <summary>One line per objective of the level, in chain order.</summary>
    public string[] lines = Array.Empty<string>();

    protected override void Update()
    {
        if (label == null) return;
        string line = Line(ObjectiveHandler_Drenn.instance);
        if (label.text != line) label.text = line;
    }

    /// <summary>The line for where <paramref name="handler"/> stands in the chain.</summary>
    public string Line(ObjectiveHandler_Drenn? handler)
    {
        int at = handler?.Progress ?? 0;
        if (at < 0 || at >= lines.Length) return "";
        if (handler?.Current is not { type: ObjectiveTypes.Kill } kill) return lines[at];
        // The handler loads a new kill objective's count only while the fade hides the swap; until then (and before
        // the chain starts) the count is all of its opponents.
        int left = handler.Enemies > 0 ? handler.Enemies : kill.AsociatedObjects.Count;
        return string.Format(CultureInfo.InvariantCulture, LeftFormat, lines[at], left);
    }
}
