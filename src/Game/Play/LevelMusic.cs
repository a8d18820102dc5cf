using KelPrisoner.Engine;

namespace KelPrisoner.Game;

/// <summary>The level's music: the sound source on the object tagged "MainCamera", when there is one.</summary>
public static class LevelMusic
{
    public const string CameraTag = "MainCamera";

    public static void Play() { }

    public static void Stop() { }

    static GameObject? Camera => GameObject.FindWithTag(CameraTag);
}
