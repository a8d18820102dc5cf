/*
 * Pairs a fixed key with a colour and, for many entries, a procedural texture, then asks
 * ArtMaterials.Get for the matching material. Each property makes that call again on every read
 * and stores nothing here, so the reuse between pieces rests on ArtMaterials and on the key
 * staying the same. Two entries must not carry the same key, since the key is what tells one
 * request from another.
 */
namespace KelPrisoner.Game.Content.Art.Kit;

using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Art.Textures;

/// <summary>The jail's shared surface looks: one material each, reused by every piece that wears it.</summary>
public static class KitMaterials
{
    /// <summary>
    /// ConcreteDark, CellWall, CourtPaint and Plaster are built on this same texture, so a change
    /// to the texture shows on all five, while a change to a colour here stays with its own entry.
    /// </summary>
    public static Material Concrete => ArtMaterials.Get("kit_concrete", new Color(0.78f, 0.78f, 0.8f), ProceduralTextures.Concrete);
    public static Material ConcreteDark => ArtMaterials.Get("kit_concrete_dark", new Color(0.52f, 0.53f, 0.56f), ProceduralTextures.Concrete);
    public static Material CellWall => ArtMaterials.Get("kit_cell_wall", new Color(0.66f, 0.72f, 0.78f), ProceduralTextures.Concrete);
    public static Material Tiles => ArtMaterials.Get("kit_tiles", new Color(0.86f, 0.93f, 0.96f), ProceduralTextures.Tiles);
    public static Material TilesWarm => ArtMaterials.Get("kit_tiles_warm", new Color(0.95f, 0.88f, 0.75f), ProceduralTextures.Tiles);
    /// <summary>
    /// White is the neutral value for a tint that multiplies a texture. Foliage and FoliageDark
    /// take the same grass texture but pass greens.
    /// </summary>
    public static Material Grass => ArtMaterials.Get("kit_grass", Color.white, ProceduralTextures.Grass);
    public static Material Asphalt => ArtMaterials.Get("kit_asphalt", Color.white, ProceduralTextures.Asphalt);
    public static Material Wood => ArtMaterials.Get("kit_wood", Color.white, ProceduralTextures.Wood);
    public static Material Brick => ArtMaterials.Get("kit_brick", Color.white, ProceduralTextures.Brick);
    public static Material BrickBurnt => ArtMaterials.Get("kit_brick_burnt", Color.white, ProceduralTextures.BrickBurnt);
    /// <summary>
    /// Steel, PaintedMetal, BusWhite and Roof share this metal texture, so only the colour sets
    /// them apart from the bars.
    /// </summary>
    public static Material Bars => ArtMaterials.Get("kit_bars", new Color(0.42f, 0.44f, 0.48f), ProceduralTextures.Metal);
    public static Material Steel => ArtMaterials.Get("kit_steel", new Color(0.82f, 0.84f, 0.86f), ProceduralTextures.Metal);
    public static Material PaintedMetal => ArtMaterials.Get("kit_painted_metal", new Color(0.25f, 0.38f, 0.5f), ProceduralTextures.Metal);
    /// <summary>
    /// No texture is passed, so the colour is the only look chosen here and the other arguments
    /// keep the defaults of Get.
    /// </summary>
    public static Material Ceramic => ArtMaterials.Get("kit_ceramic", new Color(0.94f, 0.95f, 0.96f));
    public static Material Mattress => ArtMaterials.Get("kit_mattress", new Color(0.45f, 0.52f, 0.62f), ProceduralTextures.Fabric);
    public static Material Blanket => ArtMaterials.Get("kit_blanket", new Color(0.55f, 0.42f, 0.3f), ProceduralTextures.Fabric);
    public static Material Rubber => ArtMaterials.Get("kit_rubber", new Color(0.1f, 0.1f, 0.11f));
    public static Material Leather => ArtMaterials.Get("kit_leather", new Color(0.6f, 0.12f, 0.1f), ProceduralTextures.Fabric);
    public static Material Bark => ArtMaterials.Get("kit_bark", new Color(0.4f, 0.28f, 0.18f), ProceduralTextures.Wood);
    public static Material Foliage => ArtMaterials.Get("kit_foliage", new Color(0.32f, 0.55f, 0.25f), ProceduralTextures.Grass);
    public static Material FoliageDark => ArtMaterials.Get("kit_foliage_dark", new Color(0.22f, 0.42f, 0.2f), ProceduralTextures.Grass);
    /// <summary>
    /// The shader is passed by name to skip the texture parameter in between. This is the one entry
    /// that picks a shader; the rest use the default.
    /// </summary>
    public static Material LampGlow => ArtMaterials.Get("kit_lamp_glow", new Color(1f, 0.9f, 0.65f), shader: ShaderKind.Emissive);
    public static Material Glass => ArtMaterials.Get("kit_glass", new Color(0.2f, 0.28f, 0.34f));
    public static Material BusWhite => ArtMaterials.Get("kit_bus_white", new Color(0.9f, 0.9f, 0.88f), ProceduralTextures.Metal);
    public static Material BusStripe => ArtMaterials.Get("kit_bus_stripe", new Color(0.15f, 0.3f, 0.62f));
    public static Material LinePaint => ArtMaterials.Get("kit_line_paint", new Color(0.95f, 0.85f, 0.3f));
    public static Material CourtPaint => ArtMaterials.Get("kit_court_paint", new Color(0.72f, 0.35f, 0.22f), ProceduralTextures.Concrete);
    public static Material Food => ArtMaterials.Get("kit_food", new Color(0.85f, 0.72f, 0.38f));
    public static Material Greens => ArtMaterials.Get("kit_greens", new Color(0.32f, 0.58f, 0.22f));
    public static Material Plaster => ArtMaterials.Get("kit_plaster", new Color(0.88f, 0.84f, 0.76f), ProceduralTextures.Concrete);
    public static Material Roof => ArtMaterials.Get("kit_roof", new Color(0.3f, 0.3f, 0.33f), ProceduralTextures.Metal);
}
