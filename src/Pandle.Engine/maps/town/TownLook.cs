/*
 * Holds a full palette for each kind of imagery and hands it out by kind. Of looks up a
 * ready-made, shared instance, and ColourOf then picks that look's fill for an area. The property
 * initialisers form the street map, and each other look states only its differences, so a changed
 * default also reaches the looks that do not set it.
 */
using SkiaSharp;

namespace Pandle.Engine;

/// <summary>The colours of one kind of imagery, as 0xAARRGGBB. The defaults are those of the street map.</summary>
sealed record TownLook
{
    /// <summary>
    /// Must stand above Looks: static fields are initialised in textual order, and the satellite
    /// entries read this one. It has no names, yet sets the inks and the halo, because the
    /// satellite map with streets is copied from it and turns names on. Meadow, Shadow and Halo are
    /// see-through here: an alpha of 0x90 is 144 of 255, about 56 per cent.
    /// </summary>
    static readonly TownLook Aerial = new()
    {
        Land = 0xFF6B7A48,
        Fields = [0xFF7C8850, 0xFF5E7340, 0xFF94905A, 0xFF687E46, 0xFFA39A68, 0xFF566C3E, 0xFF7F7550],
        Meadow = 0x90587540,
        Wood = 0xFF2E4A2E,
        Suburb = 0xFF5C6B48,
        Town = 0xFF6A6B5E,
        OldTown = 0xFF756E62,
        Sand = 0xFFCFC19A,
        Park = 0xFF547A3F,
        Tree = 0xFF2C4C2B,
        Pitch = 0xFF64954C,
        Square = 0xFFA39C8E,
        Water = 0xFF1B3F52,
        Shore = 0xFF2C5B66,
        Roofs = [0xFFA9654A, 0xFF8E5744, 0xFFB9795A, 0xFF85868A, 0xFFB5AFA4, 0xFF9C5F48],
        Shadow = 0xA0181C18,
        Landmark = 0xFF7FA598,
        Street = 0xFF8B8B86,
        Avenue = 0xFF86878A,
        Highway = 0xFF7E8085,
        Casing = 0xFF62655C,
        HighwayCasing = 0xFF9C9C94,
        Path = 0xFFB3A888,
        Rail = 0xFF4C4740,
        HasNames = false,
        Ink = 0xFFFFFFFF,
        SoftInk = 0xFFF2F0E8,
        WaterInk = 0xFFB4DAEE,
        GreenInk = 0xFFDDF2C8,
        SightInk = 0xFFFFE6B8,
        Halo = 0xC0182018,
    };

    /// <summary>
    /// What an entry leaves out falls back to the defaults below, not to a neighbouring entry:
    /// Outdoors sets no Street and gets white, and Custom takes the default Sand and SightInk. The
    /// copy made for SatelliteStreets is shallow, so it shares its Fields and Roofs arrays with
    /// Aerial, and writing to an element would change both.
    /// </summary>
    static readonly Dictionary<ImageryKind, TownLook> Looks = new()
    {
        [ImageryKind.Streets] = new(),
        [ImageryKind.Outdoors] = new()
        {
            Land = 0xFFE9EDD3,
            Fields = [0xFFE9EDD3, 0xFFE2E9C8, 0xFFEFEED2, 0xFFE5ECCF],
            Meadow = 0xFFD3E6B2,
            Wood = 0xFFA9D19A,
            Suburb = 0xFFE8EBD6,
            Town = 0xFFECE8D8,
            OldTown = 0xFFEDE2CC,
            Park = 0xFFBADF9E,
            Tree = 0xFF94C683,
            Water = 0xFF8CC6E6,
            Shore = 0xFF72B2D8,
            Roofs = [0xFFD8CFBA],
            Avenue = 0xFFFFFFFF,
            Highway = 0xFFFFF0C2,
            Casing = 0xFFC4BDA6,
            Path = 0xFFB5643C,
        },
        [ImageryKind.Dark] = new()
        {
            Land = 0xFF1C222D,
            Meadow = 0xFF1C272C,
            Wood = 0xFF1A2E2C,
            Suburb = 0xFF202733,
            Town = 0xFF232A37,
            OldTown = 0xFF2A2C39,
            Sand = 0xFF33352F,
            Park = 0xFF1D3631,
            Tree = 0xFF24463C,
            Pitch = 0xFF25493D,
            Square = 0xFF353B4A,
            Water = 0xFF0E1A2C,
            Shore = 0xFF15273F,
            Roofs = [0xFF303949],
            Shadow = 0xFF181D27,
            Landmark = 0xFF5B5060,
            Street = 0xFF434E62,
            Avenue = 0xFF596579,
            Highway = 0xFF8A7650,
            Casing = 0xFF171C26,
            HighwayCasing = 0xFF171C26,
            Path = 0xFF4F6B62,
            Rail = 0xFF4A5263,
            Ink = 0xFFE8ECF4,
            SoftInk = 0xFFAEB8CB,
            WaterInk = 0xFF6F9BCB,
            GreenInk = 0xFF86BFA0,
            SightInk = 0xFFE3BC8C,
            Halo = 0xE0161B25,
        },
        [ImageryKind.Light] = new()
        {
            Land = 0xFFF6F6F4,
            Meadow = 0xFFF0F3EE,
            Wood = 0xFFE6ECE5,
            Suburb = 0xFFF2F2F0,
            Town = 0xFFEFEFED,
            OldTown = 0xFFECEBE9,
            Sand = 0xFFF4F2EA,
            Park = 0xFFE3EBE1,
            Tree = 0xFFD8E3D6,
            Pitch = 0xFFD8E3D6,
            Square = 0xFFFAFAFA,
            Water = 0xFFD0DADF,
            Shore = 0xFFC6D1D7,
            Roofs = [0xFFE3E3E1],
            Shadow = 0xFFD9D9D7,
            Landmark = 0xFFD2D2D0,
            Avenue = 0xFFFFFFFF,
            Highway = 0xFFFFFFFF,
            Casing = 0xFFDEDEDC,
            HighwayCasing = 0xFFCFCFCD,
            Path = 0xFFFFFFFF,
            Rail = 0xFFC9C9C9,
            Ink = 0xFF55595E,
            SoftInk = 0xFF7B8086,
            WaterInk = 0xFF7B8E99,
            GreenInk = 0xFF7A8C7A,
            SightInk = 0xFF6D7177,
        },
        [ImageryKind.Satellite] = Aerial,
        [ImageryKind.SatelliteStreets] = Aerial with { Street = 0xFFC9C7BE, Avenue = 0xFFEDE8D6, Highway = 0xFFF2C66D, HasNames = true },
        [ImageryKind.Custom] = new()
        {
            // An old engraving.
            Land = 0xFFF1E4C6,
            Meadow = 0xFFE8E0BA,
            Wood = 0xFFD2D0A2,
            Suburb = 0xFFEEDFC0,
            Town = 0xFFEBD9B8,
            OldTown = 0xFFE8D0AC,
            Park = 0xFFD7D8A8,
            Tree = 0xFFBCC18C,
            Pitch = 0xFFC8CD98,
            Square = 0xFFF8EED6,
            Water = 0xFFB5CDC4,
            Shore = 0xFF93B2AA,
            Roofs = [0xFFD9B294],
            Shadow = 0xFFB98E70,
            Landmark = 0xFFB5705A,
            Street = 0xFFFBF3DE,
            Avenue = 0xFFFBF3DE,
            Highway = 0xFFF0CF98,
            Casing = 0xFFBFA47E,
            HighwayCasing = 0xFFA98658,
            Path = 0xFFA08A62,
            Rail = 0xFF7A6448,
            Ink = 0xFF4A3622,
            SoftInk = 0xFF6B5238,
            WaterInk = 0xFF416B66,
            GreenInk = 0xFF5A6534,
            Halo = 0xE0F8EED6,
        },
    };

    /// <summary>
    /// Each literal is a uint that converts to SKColor with alpha in the top byte. A literal
    /// without the leading FF would be fully transparent.
    /// </summary>
    public SKColor Land { get; init; } = 0xFFF1F0E6;

    /// <summary>A patchwork over the land; none leaves it plain.</summary>
    public SKColor[] Fields { get; init; } = [];

    /// <summary>
    /// Dark replaces every colour from here on. A newly added colour would appear there with its
    /// street-map default, most likely too bright, until Dark sets its own.
    /// </summary>
    public SKColor Meadow { get; init; } = 0xFFE3EDD2;
    public SKColor Wood { get; init; } = 0xFFC6E0B8;
    public SKColor Suburb { get; init; } = 0xFFF0EDE4;
    public SKColor Town { get; init; } = 0xFFEFEAE1;
    public SKColor OldTown { get; init; } = 0xFFF5E7D3;
    public SKColor Sand { get; init; } = 0xFFF8EDC8;
    public SKColor Park { get; init; } = 0xFFCBE7B8;
    public SKColor Tree { get; init; } = 0xFFB2D9A0;
    public SKColor Pitch { get; init; } = 0xFFAEDBAE;
    public SKColor Square { get; init; } = 0xFFFCF8F0;
    public SKColor Water { get; init; } = 0xFFA5D2EC;
    public SKColor Shore { get; init; } = 0xFF92C4E3;
    /// <summary>
    /// The length varies: the aerial looks list six colours and the others one, so an index has to
    /// be taken from the array's own length.
    /// </summary>
    public SKColor[] Roofs { get; init; } = [0xFFE2DACD];
    /// <summary>
    /// Opaque in the street map, but see-through in the aerial looks, where an alpha of 0xA0 is
    /// about 63 per cent.
    /// </summary>
    public SKColor Shadow { get; init; } = 0xFFD2C8B8;
    public SKColor Landmark { get; init; } = 0xFFDDB9A0;
    public SKColor Street { get; init; } = 0xFFFFFFFF;
    public SKColor Avenue { get; init; } = 0xFFFFF8E0;
    public SKColor Highway { get; init; } = 0xFFFDDF9E;
    /// <summary>
    /// Darker than Street and Avenue in the street map. Where a look changes the ways it needs
    /// checking too: Dark has it darker than its ways, as do Light and Custom.
    /// </summary>
    public SKColor Casing { get; init; } = 0xFFD8D0C2;
    public SKColor HighwayCasing { get; init; } = 0xFFE3BB72;
    public SKColor Path { get; init; } = 0xFFFDFBF2;
    public SKColor Rail { get; init; } = 0xFFADAAB2;

    /// <summary>
    /// Only the plain satellite look turns this off.
    /// </summary>
    public bool HasNames { get; init; } = true;
    /// <summary>
    /// The inks and Halo belong together: dark inks go with a pale halo, and the light inks of Dark
    /// and the aerial looks with a dark one. Changing one side alone can cost the contrast between
    /// them.
    /// </summary>
    public SKColor Ink { get; init; } = 0xFF2F3542;
    public SKColor SoftInk { get; init; } = 0xFF565B66;
    public SKColor WaterInk { get; init; } = 0xFF38739E;
    public SKColor GreenInk { get; init; } = 0xFF3F7541;
    public SKColor SightInk { get; init; } = 0xFF8C5536;
    /// <summary>
    /// The alpha of 0xE0 is about 88 per cent. Light sets no halo and so uses this white one.
    /// </summary>
    public SKColor Halo { get; init; } = 0xE0FFFFFF;

    /// <summary>
    /// Gives null for a kind that has no entry, which callers have to handle. Repeated calls return
    /// the same instance, so a variant should be made using a with expression.
    /// </summary>
    public static TownLook? Of(ImageryKind kind) => Looks.GetValueOrDefault(kind);

    /// <summary>
    /// Covers area fills only; trees, roofs and ways are read from their own properties. A kind
    /// without an arm of its own gets the Square colour instead of an error, so a new AreaKind
    /// needs an arm here to look different.
    /// </summary>
    public SKColor ColourOf(AreaKind kind) => kind switch
    {
        AreaKind.Meadow => Meadow,
        AreaKind.Wood => Wood,
        AreaKind.Suburb => Suburb,
        AreaKind.Town => Town,
        AreaKind.OldTown => OldTown,
        AreaKind.Sand => Sand,
        AreaKind.Park => Park,
        AreaKind.Pitch => Pitch,
        AreaKind.Water => Water,
        AreaKind.Landmark => Landmark,
        _ => Square,
    };
}
