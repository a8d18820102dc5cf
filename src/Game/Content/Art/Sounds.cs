namespace KelPrisoner.Game.Content.Art;

using System;
using System.Collections.Generic;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Game.Content.Art.Audio;

/// <summary>
/// The game's synthesised sounds (mono, 22.05 kHz). Each clip is made once, on first use, and shared by
/// every scene; clip names are stable ("punch", "music_menu", …) so the audio log reads well.
/// </summary>
public static class Sounds
{
    /// <summary>Every clip by name, with the recipe that makes it.</summary>
    static readonly (string name, Func<float[]> make)[] Recipes =
    {
        ("punch", SoundEffects.Punch),
        ("kick", SoundEffects.Kick),
        ("whoosh", SoundEffects.Whoosh),
        ("block", FightMoveSounds.Block),
        ("roll", FightMoveSounds.Roll),
        ("body_hit", SoundEffects.BodyHit),
        ("gunshot", SoundEffects.Gunshot),
        ("bullet_hit", SoundEffects.BulletHit),
        ("death", SoundEffects.Death),
        ("button_click", SoundEffects.Click),
        ("level_complete", SoundEffects.LevelComplete),
        ("fail", SoundEffects.Fail),
        ("footstep_1", () => SoundEffects.Footstep(0)),
        ("footstep_2", () => SoundEffects.Footstep(1)),
        ("footstep_3", () => SoundEffects.Footstep(2)),
        (MusicLoops.Menu.Name, () => MusicRenderer.Render(MusicLoops.Menu)),
        (MusicLoops.Selection.Name, () => MusicRenderer.Render(MusicLoops.Selection)),
        (MusicLoops.Gameplay.Name, () => MusicRenderer.Render(MusicLoops.Gameplay)),
        (MusicLoops.Showroom.Name, () => MusicRenderer.Render(MusicLoops.Showroom)),
    };

    static readonly Dictionary<string, Lazy<AudioClip>> Cache = BuildCache();

    static Dictionary<string, Lazy<AudioClip>> BuildCache()
    {
        var cache = new Dictionary<string, Lazy<AudioClip>>(StringComparer.Ordinal);
        foreach ((string name, Func<float[]> make) in Recipes)
            cache[name] = new Lazy<AudioClip>(() => AudioClip.Create(name, make(), 1, Synth.Rate));
        return cache;
    }

    /// <summary>Names of every clip this library makes.</summary>
    public static IEnumerable<string> Names
    {
        get { foreach (var r in Recipes) yield return r.name; }
    }

    /// <summary>The shared clip of that name; unknown names throw, since they are a content mistake.</summary>
    public static AudioClip Get(string name) =>
        Cache.TryGetValue(name, out Lazy<AudioClip>? clip)
            ? clip.Value
            : throw new KeyNotFoundException($"No synthesised sound is called '{name}'");

    public static AudioClip Punch => Get("punch");
    public static AudioClip Kick => Get("kick");
    public static AudioClip Whoosh => Get("whoosh");
    public static AudioClip Block => Get("block");
    public static AudioClip Roll => Get("roll");
    public static AudioClip BodyHit => Get("body_hit");
    public static AudioClip Gunshot => Get("gunshot");
    public static AudioClip BulletHit => Get("bullet_hit");
    public static AudioClip Death => Get("death");
    public static AudioClip ButtonClick => Get("button_click");
    public static AudioClip LevelComplete => Get("level_complete");
    public static AudioClip Fail => Get("fail");

    /// <summary>Three footstep variants; pick one per step so walking does not drone.</summary>
    public static AudioClip Footstep(int step) => Get(FootstepNames[((step % 3) + 3) % 3]);

    static readonly string[] FootstepNames = { "footstep_1", "footstep_2", "footstep_3" };

    public static AudioClip MenuMusic => Get(MusicLoops.Menu.Name);
    public static AudioClip SelectionMusic => Get(MusicLoops.Selection.Name);
    public static AudioClip GameplayMusic => Get(MusicLoops.Gameplay.Name);
    public static AudioClip ShowroomMusic => Get(MusicLoops.Showroom.Name);
}
