namespace KelPrisoner.Game.Content.Art.Characters.Sculpt;

/// <summary>A character sculpted and painted: the skinned mesh in the bind pose (unscaled) and its texture.</summary>
public sealed record SculptedCharacter(CharacterSkin Skin, SculptMesh Mesh, byte[] TextureRgba);

/// <summary>Puts a whole character together from its skin: body, head, outfit and the painted texture.</summary>
public static class CharacterSculptor
{
    public static SculptedCharacter Sculpt(CharacterSkin skin)
    {
        var mesh = new SculptMesh();
        float headScale = CharacterFactory.HeadScale(skin.Bulk);
        BodySculptor.Sculpt(mesh, skin);
        HeadSculptor.Sculpt(mesh, headScale);
        OutfitSculptor.Sculpt(mesh, skin, headScale);
        return new SculptedCharacter(skin, mesh, OutfitPainter.Paint(skin));
    }
}
