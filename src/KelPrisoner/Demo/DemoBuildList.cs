using KelPrisoner.Engine;

namespace KelPrisoner.Demo;

/// <summary>Two scenes that hand over to each other on a timer, so a run shows scene loads and scheduled calls.</summary>
public static class DemoBuildList
{
    public const string Yard = "DemoYard";
    public const string Cells = "DemoCells";

    /// <summary>Appends the two demo scenes to a build list.</summary>
    public static void AddTo(BuildList list)
    {
        list.Add(Yard, _ => Switcher(Cells, 2f));
        list.Add(Cells, _ => Switcher(Yard, 1.5f));
    }

    static void Switcher(string next, float after)
    {
        var o = new GameObject("SceneSwitcher");
        var s = o.AddComponent<SceneSwitcher>();
        s.nextScene = next;
        s.delay = after;
    }
}
