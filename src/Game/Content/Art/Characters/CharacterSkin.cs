namespace KelPrisoner.Game.Content.Art.Characters;

using KelPrisoner.Engine.Rendering;

public enum HairStyle { None, Short, Crop, Mohawk }
public enum GunMount { None, Hand, Holster }

/// <summary>
/// How one kind of character looks: the colours of each part of the body, what it wears and carries,
/// and its size. <see cref="Scale"/> scales the whole model; <see cref="Bulk"/> widens trunk and limbs.
/// </summary>
public sealed record CharacterSkin(
    string Name,
    Color Skin,
    Color Top,
    Color Sleeve,
    Color Waist,
    Color Legs,
    Color Shoes,
    HairStyle HairStyle = HairStyle.Short,
    Color Hair = default,
    bool Beard = false,
    int Number = 0,
    Color PatchInk = default,
    Color PatchBack = default,
    bool Cap = false,
    Color CapColor = default,
    bool Belt = false,
    GunMount Gun = GunMount.None,
    bool Vest = false,
    Color VestColor = default,
    bool Towel = false,
    bool Tray = false,
    float Scale = 1f,
    float Bulk = 1f)
{
    /// <summary>True when the jumpsuit carries a number patch on chest and back.</summary>
    public bool HasNumberPatch => Number > 0;
}
