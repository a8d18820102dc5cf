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

    // The objective and count the label was last written for: the line is made again only when one changes.
    (int At, int Left) shown = (-1, -1);

    protected override void Update()
    {
        if (label == null) return;
        (int At, int Left) now = Where(ObjectiveHandler_Drenn.instance);
        if (now == shown) return;
        shown = now;
        string line = LineFor(now);
        if (label.text != line) label.text = line;
    }

    /// <summary>The line for where <paramref name="handler"/> stands in the chain.</summary>
    public string Line(ObjectiveHandler_Drenn? handler) => LineFor(Where(handler));

    // The objective the chain is at, and how many of its opponents are up (-1 when it is not a kill objective).
    (int At, int Left) Where(ObjectiveHandler_Drenn? handler)
    {
        int at = handler?.Progress ?? 0;
        if (at < 0 || at >= lines.Length) return (-1, -1);
        if (handler?.Current is not { type: ObjectiveTypes.Kill } kill) return (at, -1);
        // The handler loads a new kill objective's count only while the fade hides the swap; until then (and before
        // the chain starts) the count is all of its opponents.
        return (at, handler.Enemies > 0 ? handler.Enemies : kill.AsociatedObjects.Count);
    }

    string LineFor((int At, int Left) where) =>
        where.At < 0 ? "" : where.Left < 0 ? lines[where.At] : string.Format(CultureInfo.InvariantCulture, LeftFormat, lines[where.At], where.Left);
}
