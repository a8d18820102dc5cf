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

    const float LampHeight = 3.9f;

    /// <summary>Lamps down the middle of the cell corridor, at these distances north of the first cells.</summary>
    static readonly float[] CorridorLamps = { 3f, 13f, 23f };

    /// <summary>The rooms' lamps, each at an offset from its area's south-west corner.</summary>
    static readonly (JailArea Area, double X, double Z, Color Color, float Intensity, float Range)[] RoomLamps =
    {
        (JailLayout.BathHouse, 9, 18, CorridorLamp, 1.1f, 13f),
        (JailLayout.BathHouse, 19, 8, CorridorLamp, 1.1f, 13f),
        (JailLayout.Reception, 26, 13, CoolFill, 1.1f, 24f),
        (JailLayout.Cafeteria, 23, 12, CoolFill, 1.1f, 26f),
        (JailLayout.Gym, 15, 20, CoolFill, 1.1f, 26f),
        (JailLayout.CellBlock, 40, 20, CoolFill, 0.6f, 18f),
    };

    public static Light Build(Transform group)
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.72f, 0.7f, 0.66f);
        RenderSettings.fogStartDistance = 70f;
        RenderSettings.fogEndDistance = 170f;

        // Shining toward the north-east, 28 degrees above the horizon: long shadows across the yard.
        Light sun = SceneLights.Sun(SunAngles, Sunlight, 1.15f, Ambient, group);

        foreach (float z in CorridorLamps)
            JailKit.PointLight(group, new Vector3(JailLayout.CorridorMid, LampHeight, JailLayout.FirstCellZ + z), CorridorLamp, 1.2f, 11f);
        foreach ((JailArea area, double x, double z, Color color, float intensity, float range) in RoomLamps)
            JailKit.PointLight(group, area.At(x, z, LampHeight), color, intensity, range);
        return sun;
    }
}
