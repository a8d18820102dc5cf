namespace KelPrisoner.Game.Content.Jail;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art.Kit;
using KelPrisoner.Game.Content.Art.Lighting;

/// <summary>
/// The light of the jail: a warm, low sun from the south-west over the yard, a cool ambient, cooler fill in
/// the roofed buildings and lamps along the cell corridor and in the bath house.
/// </summary>
internal static class JailLighting
{
    static readonly Vector3 SunAngles = new(28f, 45f, 0f);
    static readonly Color Sunlight = new(1f, 0.84f, 0.62f);
    static readonly Color Ambient = new(0.4f, 0.43f, 0.5f);
    static readonly Color CoolFill = new(0.7f, 0.8f, 1f);
    static readonly Color CorridorLamp = new(0.85f, 0.9f, 1f);

    static readonly (Vector3 At, Color Color, float Intensity, float Range)[] Lamps =
    {
        (new(-35f, 3.9f, 17f), CorridorLamp, 1.2f, 11f),
        (new(-35f, 3.9f, 27f), CorridorLamp, 1.2f, 11f),
        (new(-35f, 3.9f, 37f), CorridorLamp, 1.2f, 11f),
        (new(-1f, 3.9f, 38f), CorridorLamp, 1.1f, 13f),
        (new(9f, 3.9f, 28f), CorridorLamp, 1.1f, 13f),
        (new(-34f, 3.9f, -32f), CoolFill, 1.1f, 24f),
        (new(38f, 3.9f, 32f), CoolFill, 1.1f, 26f),
        (new(45f, 3.9f, 0f), CoolFill, 1.1f, 26f),
        (new(-20f, 3.9f, 25f), CoolFill, 0.6f, 18f),
    };

    public static Light Build(Transform group)
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.72f, 0.7f, 0.66f);
        RenderSettings.fogStartDistance = 70f;
        RenderSettings.fogEndDistance = 170f;

        // Shining toward the north-east, 28 degrees above the horizon: long shadows across the yard.
        Light sun = SceneLights.Sun(SunAngles, Sunlight, 1.15f, Ambient, group);

        foreach ((Vector3 at, Color color, float intensity, float range) in Lamps)
            JailKit.PointLight(group, at, color, intensity, range);
        return sun;
    }
}
