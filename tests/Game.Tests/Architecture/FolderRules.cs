namespace KelPrisoner.Game.Tests.Architecture;

using System;
using System.Collections.Generic;
using System.Linq;

/// <summary>
/// Which folder may use which. Each row names a folder and the folders it sits on; a folder may use the
/// folders of its row and, through them, everything below. Nothing else: no upward use, and so no two
/// folders that use each other. Sub-folders count as their top folder (Missions/Tasks is Missions).
/// </summary>
public static class FolderRules
{
    /// <summary>
    /// The engine's core, one unit: objects and their lifecycle, the runtime that steps them, scenes, the log,
    /// input, the store and physics call on one another (a behaviour receives collisions, the runtime owns the
    /// log, the input and the store, a scene holds objects), so their folders are not ordered among themselves.
    /// </summary>
    public const string EngineCore = "Engine core";
    public static readonly string[] EngineCoreFolders =
        ["Engine.Objects", "Engine.Runtime", "Engine.Scenes", "Engine.Logging", "Engine.Input", "Engine.Storage", "Engine.Physics"];

    /// <summary>Every engine folder a game folder may stand on.</summary>
    static readonly string[] Engine = ["Engine.UI", "Engine.Hosting", "Engine.Animation", "Engine.Audio", "Engine.Navigation", "Engine.Import"];

    /// <summary>What the lowest game folders stand on: every engine folder and the game's table of names.</summary>
    static readonly string[] EngineAndNames = [.. Engine, "Names"];

    /// <summary>Folder → the folders it sits on. Bottom first.</summary>
    public static readonly (string Folder, string[] SitsOn)[] Table =
    [
        // The engine: mechanisms, no game rules.
        ("Engine.Math",        []),
        (EngineCore,           ["Engine.Math"]),
        ("Engine.Rendering",   [EngineCore]),
        ("Engine.Audio",       [EngineCore]),
        ("Engine.Animation",   [EngineCore]),
        ("Engine.Navigation",  [EngineCore]),
        ("Engine.UI",          ["Engine.Rendering"]),
        ("Engine.Hosting",     [EngineCore]),
        ("Engine.Import",      ["Engine.Rendering", "Engine.Animation"]), // characters read from glTF files

        // The desktop backend: window, drawing, devices, sound; only the program uses it.
        ("Desktop.Gl",         [EngineCore]),
        ("Desktop.Rendering",  ["Desktop.Gl", "Engine.UI"]),
        ("Desktop.Interface",  ["Desktop.Rendering"]),
        ("Desktop.Audio",      ["Engine.Audio"]),
        ("Desktop.Input",      ["Engine.UI"]),
        ("Desktop.Hosting",    ["Desktop.Interface", "Desktop.Audio", "Desktop.Input"]),

        // The game's components: shared rules below the components that use them.
        ("Names",              []),                               // scene names and build indices, tags, layers, animator names
        ("State",              EngineAndNames),                   // stored progress and the level index
        ("Services",           ["State"]),                        // ads, analytics, consent, notifications
        ("Settings",           ["Services"]),                     // the player's settings, over the services' switches
        ("Effects",            EngineAndNames),                   // small looks and tweens any screen may use
        ("Play",               ["Settings", "Effects"]),          // the level's life: manager, dialogs, timer, overlays
        ("Frontend",           ["Play"]),                         // menus, selection, the player-model switch
        ("Combat",             ["Play"]),                         // what both sides of a fight share: health, hit boxes, damage
        ("Player",             ["Combat", "Frontend"]),
        ("Opponents",          ["Combat"]),
        ("Missions",           ["Player", "Opponents"]),          // the controller, tasks, objectives, intro, markers
        ("Game",               ["Play"]),                         // the launch choice of mode, level and scripted result

        // Content: data and builders, on top of every component; its folders keep the components' order.
        ("Content.Art",        ["Missions", "Game"]),             // meshes, textures, sounds, the interface builders
        ("Content.Jail",       ["Content.Art"]),
        ("Content.Services",   ["Content.Art"]),
        ("Content.Settings",   ["Content.Services"]),
        ("Content.Play",       ["Content.Settings"]),
        ("Content.Frontend",   ["Content.Play"]),
        ("Content.Combat",     ["Content.Play"]),
        ("Content.Player",     ["Content.Combat", "Content.Frontend"]),
        ("Content.Opponents",  ["Content.Combat"]),
        ("Content.Missions",   ["Content.Player", "Content.Opponents", "Content.Jail"]),
        ("Content.Scenes",     ["Content.Missions"]),             // whole scenes and the build list

        // The bot plays whole levels as a player would: it may use anything of the game, and only the program uses it.
        ("Autoplay",           ["Content.Scenes"]),
        ("Program",            ["Autoplay", "Desktop.Hosting"]),
    ];

    /// <summary>The folder (table key) a type's namespace belongs to; null for types outside the project.</summary>
    public static string? FolderOf(string typeName)
    {
        int dot = typeName.LastIndexOf('.');
        string[] part = (dot < 0 ? "" : typeName[..dot]).Split('.');
        if (part[0] != "KelPrisoner")
            return null;
        if (part.Length == 1)
            return "Program";
        string? folder = (part[1], part.Length > 2 ? part[2] : null) switch
        {
            ("Engine", "Desktop") => part.Length > 3 ? "Desktop." + part[3] : "Desktop",
            ("Engine", string f) => "Engine." + f,
            ("Game", "Content") => part.Length > 3 ? "Content." + part[3] : "Content",
            ("Game", string f) => f,
            ("Game", null) => "Game",
            _ => null,
        };
        return folder != null && EngineCoreFolders.Contains(folder) ? EngineCore : folder;
    }

    /// <summary>For each folder of the table, every folder below it (what it may use).</summary>
    public static Dictionary<string, HashSet<string>> Below((string Folder, string[] SitsOn)[] table)
    {
        var sitsOn = table.ToDictionary(r => r.Folder, r => r.SitsOn);
        var below = new Dictionary<string, HashSet<string>>();
        foreach (var (folder, _) in table)
        {
            var reach = new HashSet<string>();
            var todo = new Stack<string>(sitsOn[folder]);
            while (todo.Count > 0)
            {
                string next = todo.Pop();
                if (!reach.Add(next))
                    continue;
                if (!sitsOn.TryGetValue(next, out var further))
                    throw new ArgumentException($"{folder} sits on {next}, which has no row of its own");
                foreach (string f in further)
                    todo.Push(f);
            }
            if (reach.Contains(folder))
                throw new ArgumentException($"{folder} sits, through other rows, on itself");
            below[folder] = reach;
        }
        return below;
    }

    /// <summary>
    /// Every use that breaks the table, one line each naming the using type, the used type and the rule, plus a
    /// line for each pair of folders that use each other.
    /// </summary>
    public static List<string> Breaches(IReadOnlyDictionary<string, HashSet<string>> uses, (string Folder, string[] SitsOn)[] table)
    {
        var below = Below(table);
        var breaches = new List<string>();
        var folderUses = new HashSet<(string, string)>();
        foreach (var (user, used) in uses.OrderBy(u => u.Key, StringComparer.Ordinal))
        {
            if (FolderOf(user) is not string from)
                continue;
            foreach (string type in used.Order(StringComparer.Ordinal))
            {
                if (FolderOf(type) is not string to || to == from)
                    continue;
                folderUses.Add((from, to));
                if (!below.TryGetValue(from, out var allowed))
                    breaches.Add($"{user} uses {type}: {from} has no row in the table");
                else if (!allowed.Contains(to))
                    breaches.Add($"{user} uses {type}: {from} may not use {to}");
            }
        }
        foreach (var (from, to) in folderUses.Order())
            if (string.CompareOrdinal(from, to) < 0 && folderUses.Contains((to, from)))
                breaches.Add($"{from} and {to} use each other");
        return breaches;
    }
}
