namespace KelPrisoner.Engine.Tests.Core.Fixtures;

using System.Collections.Generic;
using System.Linq;

/// <summary>
/// An ordered record of lifecycle events ("A.Awake", "B.Update"…). A plain class, so an instantiated copy
/// shares its template's journal instead of getting a copied list.
/// </summary>
public sealed class Journal
{
    readonly List<string> _lines = new();

    public void Add(string line) => _lines.Add(line);

    public IReadOnlyList<string> Lines => _lines;

    public void Clear() => _lines.Clear();

    /// <summary>The lines of one hook, in order ("Start" gives "A.Start", "B.Start"…).</summary>
    public string[] Of(string hook) => _lines.Where(l => l.EndsWith("." + hook)).ToArray();

    /// <summary>The lines of one object, in order, as hook names only, leaving out the hooks named in <paramref name="except"/>.</summary>
    public string[] For(string objectName, params string[] except) =>
        _lines.Where(l => l.StartsWith(objectName + "."))
            .Select(l => l[(objectName.Length + 1)..])
            .Where(h => !except.Contains(h))
            .ToArray();

    public int IndexOf(string line) => _lines.IndexOf(line);

    public override string ToString() => string.Join(", ", _lines);
}
