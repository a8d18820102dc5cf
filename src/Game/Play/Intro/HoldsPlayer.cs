namespace KelPrisoner.Game.Play.Intro;

using System;
using System.Collections.Generic;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Scenes;

/// <summary>
/// On a message or conversation panel: while it shows, the story holds the player to read it, so the level's
/// countdown waits (time spent reading is not taken from him).
/// </summary>
public sealed class HoldsPlayer : Behaviour
{
    // The panels showing now, on this thread's game (tests run games side by side on their own threads).
    [ThreadStatic] static List<HoldsPlayer>? showing;

    static List<HoldsPlayer> Showing => showing ??= new List<HoldsPlayer>();

    protected override void OnEnable() => Showing.Add(this);

    protected override void OnDisable() => Showing.Remove(this);

    /// <summary>True while a panel of <paramref name="scene"/> holds the player.</summary>
    public static bool Any(Scene? scene)
    {
        List<HoldsPlayer> list = Showing;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            HoldsPlayer h = list[i];
            // A panel whose scene went without switching it off first holds nobody.
            if (h.destroyed || !h.isActiveAndEnabled)
            {
                list.RemoveAt(i);
                continue;
            }
            if (h.gameObject.scene == scene) return true;
        }
        return false;
    }
}
