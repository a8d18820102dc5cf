namespace KelPrisoner.Game.Play;

using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;

/// <summary>The level's music: the sound source on the object tagged "MainCamera", when there is one.</summary>
public static class LevelMusic
{
    public const string CameraTag = "MainCamera";

    public static void Play() => Source?.Play();

    public static void Stop() => Source?.Stop();

    static AudioSource? Source => GameObject.FindWithTag(CameraTag)?.GetComponent<AudioSource>();
}
