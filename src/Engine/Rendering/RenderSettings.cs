namespace KelPrisoner.Engine.Rendering;

using KelPrisoner.Engine.Scenes;

/// <summary>The look of one scene's surroundings: ambient light, fog and the sun.</summary>
public sealed class SceneLook
{
    public Color ambientLight = new(0.35f, 0.37f, 0.42f);
    public bool fog;
    public Color fogColor = new(0.5f, 0.5f, 0.55f);
    public float fogDensity = 0.01f;
    public float fogStartDistance = 20f;
    public float fogEndDistance = 300f;
    /// <summary>The light that plays the sun; when null the host takes the first live directional light.</summary>
    public Light? sun;
}

/// <summary>The active scene's <see cref="SceneLook"/>; scene builders set it while building.</summary>
public static class RenderSettings
{
    static SceneLook L => (Scene.Active ?? throw new System.InvalidOperationException("No scene is loaded")).GetSystem<RenderRegistry>().Settings;

    public static Color ambientLight { get => L.ambientLight; set => L.ambientLight = value; }
    public static bool fog { get => L.fog; set => L.fog = value; }
    public static Color fogColor { get => L.fogColor; set => L.fogColor = value; }
    public static float fogDensity { get => L.fogDensity; set => L.fogDensity = value; }
    public static float fogStartDistance { get => L.fogStartDistance; set => L.fogStartDistance = value; }
    public static float fogEndDistance { get => L.fogEndDistance; set => L.fogEndDistance = value; }
    public static Light? sun { get => L.sun; set => L.sun = value; }
}
