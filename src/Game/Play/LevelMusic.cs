namespace KelPrisoner.Game.Play;

using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;

/// <summary>The level's music: the sound source on the object tagged "MainCamera", when there is one.</summary>
public static class LevelMusic
{

    public static void Play() => Source?.Play();

    public static void Stop() => Source?.Stop();

    static AudioSource? Source => GameObject.FindWithTag(BuiltInTags.MainCamera)?.GetComponent<AudioSource>();
}
