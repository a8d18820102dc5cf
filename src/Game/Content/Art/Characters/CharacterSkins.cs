namespace KelPrisoner.Game.Content.Art.Characters;

using KelPrisoner.Engine.Rendering;

/// <summary>The game's cast: prisoners in orange, officers in blue, the boss, the big form and the figures of the story tasks.</summary>
public static class CharacterSkins
{
    // Palette.
    public static readonly Color JumpsuitOrange = new(0.95f, 0.45f, 0.1f);
    public static readonly Color UniformBlue = new(0.16f, 0.3f, 0.66f);
    public static readonly Color TrouserNavy = new(0.1f, 0.14f, 0.3f);
    public static readonly Color BootBlack = new(0.1f, 0.1f, 0.11f);
    public static readonly Color SneakerWhite = new(0.85f, 0.85f, 0.82f);
    public static readonly Color BigFormSkin = new(0.42f, 0.54f, 0.4f);
    /// <summary>The rival block's jumpsuits: the prisoners the player fights never wear his orange.</summary>
    public static readonly Color RivalJumpsuit = new(0.62f, 0.62f, 0.6f);
    public static readonly Color RivalJumpsuitDark = new(0.3f, 0.33f, 0.3f);

    static readonly Color SkinLight = new(0.93f, 0.76f, 0.62f);
    static readonly Color SkinTan = new(0.78f, 0.57f, 0.4f);
    static readonly Color SkinDark = new(0.45f, 0.3f, 0.2f);
    static readonly Color HairBlack = new(0.08f, 0.07f, 0.06f);
    static readonly Color HairBrown = new(0.3f, 0.18f, 0.09f);
    static readonly Color HairGinger = new(0.72f, 0.35f, 0.12f);

    /// <summary>The default player: tan skin, short black hair, black number on a white patch.</summary>
    public static readonly CharacterSkin Prisoner = new("Prisoner", SkinTan, JumpsuitOrange, SkinTan, JumpsuitOrange, JumpsuitOrange, SneakerWhite,
        HairStyle.Short, HairBlack, Number: 2417, PatchInk: Color.black, PatchBack: new Color(0.95f, 0.95f, 0.9f));

    /// <summary>Dark skin, shaved head, white number on a navy patch.</summary>
    public static readonly CharacterSkin PrisonerShaved = Prisoner with
    {
        Name = "PrisonerShaved",
        Skin = SkinDark,
        Sleeve = SkinDark,
        HairStyle = HairStyle.None,
        Number = 3081,
        PatchInk = Color.white,
        PatchBack = new Color(0.12f, 0.16f, 0.35f),
        Shoes = BootBlack,
    };

    /// <summary>Light skin, ginger crop and beard, black number on a yellow patch.</summary>
    public static readonly CharacterSkin PrisonerGinger = Prisoner with
    {
        Name = "PrisonerGinger",
        Skin = SkinLight,
        Sleeve = SkinLight,
        HairStyle = HairStyle.Crop,
        Hair = HairGinger,
        Beard = true,
        Number = 1159,
        PatchInk = Color.black,
        PatchBack = new Color(0.98f, 0.85f, 0.2f),
    };

    /// <summary>Tan skin, brown mohawk, white number on a green patch; a fourth face for the crowd.</summary>
    public static readonly CharacterSkin PrisonerMohawk = Prisoner with
    {
        Name = "PrisonerMohawk",
        HairStyle = HairStyle.Mohawk,
        Hair = HairBrown,
        Number = 5702,
        PatchInk = Color.white,
        PatchBack = new Color(0.15f, 0.45f, 0.2f),
    };

    /// <summary>A prisoner look in the rival block's grey, with a red number patch, so he is told from the player at a glance.</summary>
    public static CharacterSkin Rival(CharacterSkin look, bool dark) => look with
    {
        Name = "Rival" + look.Name,
        Top = dark ? RivalJumpsuitDark : RivalJumpsuit,
        Sleeve = look.Sleeve == look.Top ? (dark ? RivalJumpsuitDark : RivalJumpsuit) : look.Sleeve,
        Waist = dark ? RivalJumpsuitDark : RivalJumpsuit,
        Legs = dark ? RivalJumpsuitDark : RivalJumpsuit,
        PatchInk = Color.white,
        PatchBack = new Color(0.75f, 0.1f, 0.1f),
    };

    /// <summary>The looks offered on the character selection screen, in order.</summary>
    public static readonly CharacterSkin[] PlayerLooks = { Prisoner, PrisonerShaved, PrisonerGinger };

    /// <summary>Armed officer: blue shirt, navy trousers and cap, belt, the pistol in the right hand.</summary>
    public static readonly CharacterSkin Officer = new("Officer", SkinLight, UniformBlue, UniformBlue, TrouserNavy, TrouserNavy, BootBlack,
        HairStyle.Short, HairBrown, Cap: true, CapColor: TrouserNavy, Belt: true, Gun: GunMount.Hand);

    /// <summary>Officer on desk or patrol duty: the pistol stays in its holster.</summary>
    public static readonly CharacterSkin OfficerHolstered = Officer with { Name = "OfficerHolstered", Skin = SkinDark, Sleeve = UniformBlue, Gun = GunMount.Holster };

    /// <summary>The prisoners' boss: bigger, a dark vest over a white shirt, bald and bearded.</summary>
    public static readonly CharacterSkin Boss = new("Boss", SkinTan, new Color(0.9f, 0.9f, 0.88f), SkinTan, JumpsuitOrange, JumpsuitOrange, BootBlack,
        HairStyle.None, HairBlack, Beard: true, Vest: true, VestColor: new Color(0.13f, 0.13f, 0.15f), Scale: 1.12f, Bulk: 1.25f);

    /// <summary>The big transformed body: green-grey skin, bare torso, torn dark trousers, no shoes.</summary>
    public static readonly CharacterSkin BigForm = new("BigForm", BigFormSkin, BigFormSkin, BigFormSkin, new Color(0.2f, 0.18f, 0.25f),
        new Color(0.2f, 0.18f, 0.25f), BigFormSkin, HairStyle.Crop, HairBlack, Scale: 1.6f, Bulk: 1.45f);

    /// <summary>The prisoner at the showers: no shirt, a towel round the waist.</summary>
    public static readonly CharacterSkin Bather = Prisoner with
    {
        Name = "Bather",
        Top = SkinTan,
        Sleeve = SkinTan,
        Waist = Color.white,
        Legs = SkinTan,
        Shoes = SkinTan,
        Number = 0,
        Towel = true,
    };

    static readonly Color SweatshirtGrey = new(0.45f, 0.47f, 0.5f);
    static readonly Color JeansBlue = new(0.2f, 0.3f, 0.5f);

    /// <summary>Suffix of an arrival look's name: "PrisonerArrival" is the default player stepping off the bus.</summary>
    public const string ArrivalSuffix = "Arrival";

    /// <summary>
    /// A player look as he steps off the bus, before the jumpsuit: a grey sweatshirt, jeans and white trainers over
    /// the same face, hair and build, so the clothes room changes his clothes and nothing else of him.
    /// </summary>
    public static CharacterSkin Arrival(CharacterSkin look) => look with
    {
        Name = look.Name + ArrivalSuffix,
        Top = SweatshirtGrey,
        Sleeve = SweatshirtGrey,
        Waist = JeansBlue,
        Legs = JeansBlue,
        Shoes = SneakerWhite,
        Number = 0,
    };

    /// <summary>The prisoner at lunch, carrying a tray.</summary>
    public static readonly CharacterSkin Eater = PrisonerShaved with { Name = "Eater", Tray = true };

    /// <summary>Every skin, for galleries and tests.</summary>
    public static readonly CharacterSkin[] All =
        { Prisoner, PrisonerShaved, PrisonerGinger, PrisonerMohawk, Officer, OfficerHolstered, Boss, BigForm, Bather, Eater };
}
