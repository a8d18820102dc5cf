namespace KelPrisoner.Game.Content.Art.Lighting;

using System.Numerics;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;

/// <summary>The jail's light setups: the sun every outdoor scene shares and the music source on a camera.</summary>
public static class SceneLights
{
    /// <summary>Late-afternoon sunlight: warm, low, coming from the south-west (it travels north-east).</summary>
    public static readonly Vector3 SouthWestSun = new(32f, 45f, 0f);
    public static readonly Color WarmSunlight = new(1f, 0.87f, 0.68f);
    public static readonly Color CoolAmbient = new(0.36f, 0.39f, 0.46f);

    /// <summary>
    /// A shadow-casting directional light named "Sun", turned by <paramref name="euler"/> (degrees), made the
    /// scene's sun; the ambient light is set alongside. With a <paramref name="parent"/> the sun is kept in that
    /// group, still turned in world space.
    /// </summary>
    public static Light Sun(Vector3 euler, Color color, float intensity, Color ambient, Transform? parent = null)
    {
        var go = new GameObject("Sun");
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.rotation = Quat.Euler(euler);
        Light sun = go.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = color;
        sun.intensity = intensity;
        sun.shadows = true;
        RenderSettings.sun = sun;
        RenderSettings.ambientLight = ambient;
        return sun;
    }

    /// <summary>The yard's sun: warm and low from the south-west, with a cool ambient.</summary>
    public static Light YardSun() => Sun(SouthWestSun, WarmSunlight, 1.15f, CoolAmbient);

    /// <summary>A looping music source on <paramref name="host"/> (usually the "MainCamera") that starts with the scene.</summary>
    public static AudioSource Music(GameObject host, AudioClip clip, float volume = 0.6f)
    {
        AudioSource music = host.AddComponent<AudioSource>();
        music.clip = clip;
        music.loop = true;
        music.channel = AudioChannel.Music;
        music.volume = volume;
        music.playOnAwake = true;
        return music;
    }
}
