namespace KelPrisoner.Game.Tests.Autoplay;

using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Tests.Architecture;
using Xunit;

/// <summary>
/// The player-like bot knows only what the screen shows: nothing it is made of, nor anything of the bot folder
/// it builds on, reaches for the walkable grid and its paths, the places the guide is drawn from, the objective
/// chain behind the panel, or the knowing bot's way-finding. Read from the compiled game, so no use slips by.
/// </summary>
public sealed class AsPlayerBoundaryTests
{
    static readonly string[] Unseen =
    {
        "KelPrisoner.Engine.Navigation.",
        "KelPrisoner.Game.Missions.Markers.MapMarker",
        "KelPrisoner.Game.Missions.Markers.CheckPoint",
        "KelPrisoner.Game.Missions.Markers.PositionChecker",
        "KelPrisoner.Game.Missions.Destinations.",
        "KelPrisoner.Game.Missions.Objectives.",
        typeof(AutoplayBot).FullName!,
        "KelPrisoner.Game.Autoplay.BotRoute",
    };

    [Fact]
    public void Nothing_the_player_like_bot_is_made_of_reads_places_paths_or_the_grid()
    {
        Dictionary<string, HashSet<string>> uses = TypeUseReader.Read(Path.Combine(AppContext.BaseDirectory, "KelPrisoner.Game.dll"));
        string folder = typeof(AsPlayerBot).Namespace + ".";
        var parts = new HashSet<string>();
        var next = new Stack<string>(new[] { typeof(AsPlayerBot).FullName! });
        while (next.Count > 0)
        {
            string type = next.Pop();
            if (!parts.Add(type) || !uses.TryGetValue(type, out HashSet<string>? used)) continue;
            foreach (string u in used)
                if (u.StartsWith(folder, StringComparison.Ordinal)) next.Push(u);
        }
        Assert.Contains("KelPrisoner.Game.Autoplay.AsPlayerScreen", parts);
        Assert.Contains("KelPrisoner.Game.Autoplay.AsPlayerView", parts);

        var reached = parts.SelectMany(p => uses.TryGetValue(p, out HashSet<string>? u) ? u.Select(x => $"{p} uses {x}") : [])
            .Where(line => Unseen.Any(name => line[(line.IndexOf(" uses ", StringComparison.Ordinal) + 6)..].StartsWith(name, StringComparison.Ordinal)))
            .ToList();
        Assert.Empty(reached);
    }

    [Fact]
    public void The_check_would_see_the_knowing_bot_reach_for_the_places_and_the_grid()
    {
        // The same reading of the bot that walks the grid to the marked places finds both, so the check above can fail.
        Dictionary<string, HashSet<string>> uses = TypeUseReader.Read(Path.Combine(AppContext.BaseDirectory, "KelPrisoner.Game.dll"));
        Assert.Contains("KelPrisoner.Game.Missions.Markers.MapMarker", uses[typeof(AutoplayBot).FullName!]);
        Assert.Contains(uses["KelPrisoner.Game.Autoplay.BotRoute"], u => u.StartsWith("KelPrisoner.Engine.Navigation.", StringComparison.Ordinal));
    }
}
