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
        ("footstep_tiles_1", () => FeedbackSounds.TileStep(0)),
        ("footstep_tiles_2", () => FeedbackSounds.TileStep(1)),
        ("footstep_tiles_3", () => FeedbackSounds.TileStep(2)),
        ("footstep_grass_1", () => FeedbackSounds.GrassStep(0)),
        ("footstep_grass_2", () => FeedbackSounds.GrassStep(1)),
        ("footstep_grass_3", () => FeedbackSounds.GrassStep(2)),
        ("footstep_wood_1", () => FeedbackSounds.WoodStep(0)),
        ("footstep_wood_2", () => FeedbackSounds.WoodStep(1)),
        ("footstep_wood_3", () => FeedbackSounds.WoodStep(2)),
        ("heartbeat", FeedbackSounds.Heartbeat),
        ("ambience_yard", AmbienceSounds.Yard),
        ("ambience_halls", AmbienceSounds.Halls),
        ("ambience_showers", AmbienceSounds.Showers),
        ("ambience_gym", AmbienceSounds.Gym),
        ("ambience_workshop", AmbienceSounds.Workshop),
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

    /// <summary>The three steps on a floor of that kind ("concrete", "tiles", "grass", "wood"); concrete is the plain footstep.</summary>
    public static AudioClip[] FootstepsOn(string floor) => floor == "concrete"
        ? new[] { Footstep(0), Footstep(1), Footstep(2) }
        : new[] { Get($"footstep_{floor}_1"), Get($"footstep_{floor}_2"), Get($"footstep_{floor}_3") };

    /// <summary>The heart beating once, looped while the player's health is low.</summary>
    public static AudioClip Heartbeat => Get("heartbeat");

    /// <summary>The quiet loop of a place of the jail ("yard", "halls", "showers", "gym", "workshop").</summary>
    public static AudioClip Ambience(string place) => Get("ambience_" + place);

    public static AudioClip MenuMusic => Get(MusicLoops.Menu.Name);
    public static AudioClip SelectionMusic => Get(MusicLoops.Selection.Name);
    public static AudioClip GameplayMusic => Get(MusicLoops.Gameplay.Name);
    public static AudioClip ShowroomMusic => Get(MusicLoops.Showroom.Name);
}
