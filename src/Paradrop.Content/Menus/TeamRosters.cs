/*
 * Supplies the names and flags from which the team match's rosters are drawn. The names are fixed
 * tables, while FlagList picks eight flags out of a set of sixteen that Flags puts together again
 * on each call. FlagStarts and the order of that set together decide what a list holds, so a
 * change to either changes the lists.
 */
using Paradrop.Engine.UI;

namespace Paradrop.Content.Menus;

/// <summary>The made-up players of the team match: four lists of eight names and eight lists of flags, shared by the lobby and the match.</summary>
internal static class TeamRosters
{
    /// <summary>
    /// Sets the length of a flag list and the number of rows in a roster; each name list must hold
    /// this many entries too.
    /// </summary>
    public const int Slots = 8;

    /// <summary>The four name lists.</summary>
    public static readonly string[][] Names =
    {
        new[] { "Hawk_77", "Sgt.Marlow", "Kestrel", "DustDevil", "Ironside", "Vasko", "NightOwl", "Bramble" },
        new[] { "Redcap", "Torvin", "Saber_9", "Mojave", "Quill", "Ostrava", "Grizzly", "Pell" },
        new[] { "Ember", "Kodiak", "Lt.Arden", "Zephyr", "Rook", "Tamsin", "Boreal", "Ash_21" },
        new[] { "Corsair", "Halvard", "Jinx", "Stonewall", "Marek", "Osprey", "Tundra", "Wick" },
    };

    // where each of the eight flag lists starts among the sixteen flags
    private static readonly int[] FlagStarts = { 0, 3, 5, 8, 10, 13, 2, 11 };

    /// <summary>Flag list n (0 to 7): eight flags of made-up countries.</summary>
    public static UiSprite[] FlagList(int n)
    {
        // An n outside 0 to 7 throws at the FlagStarts lookup below.
        var all = Flags();
        var list = new UiSprite[Slots];
        // Steps of 3 round sixteen flags cannot meet the same one within eight picks, as 3 and 16
        // share no factor. List 5 starts at 13 and takes 13, 0, 3, 6, 9, 12, 15, 2. Two different
        // lists can still share flags.
        for (int i = 0; i < Slots; i++) list[i] = all[(FlagStarts[n] + i * 3) % all.Length];
        return list;
    }

    /// <summary>Sixteen flags of made-up countries: bands, crosses and stars.</summary>
    private static UiSprite[] Flags()
    {
        // Shortens the table below; channels are bytes from 0 to 255.
        UiColor C(byte r, byte g, byte b) => UiColor.FromBytes(r, g, b);
        var white = C(236, 236, 230);
        // FlagStarts refers to these by position, so inserting or reordering flags changes the
        // lists. A count divisible by 3 could make a list repeat a flag.
        return new[]
        {
            MenuArt.Flag("Avaria", C(30, 90, 160), white, C(200, 40, 40), vertical: false),
            MenuArt.Flag("Borvia", C(20, 120, 60), white, C(230, 160, 20), vertical: true),
            MenuArt.Flag("Celtan", C(160, 20, 30), C(160, 20, 30), white, vertical: false, cross: true),
            MenuArt.Flag("Dravon", C(20, 20, 24), C(200, 30, 30), C(240, 190, 30), vertical: false),
            MenuArt.Flag("Esteria", C(40, 70, 150), C(40, 70, 150), C(40, 70, 150), vertical: true, emblem: white),
            MenuArt.Flag("Fennmark", C(30, 80, 170), C(30, 80, 170), C(240, 200, 40), vertical: false, cross: true),
            MenuArt.Flag("Galdur", white, C(200, 30, 40), white, vertical: false),
            MenuArt.Flag("Halvia", C(0, 110, 90), C(240, 240, 230), C(0, 110, 90), vertical: true, emblem: C(200, 40, 40)),
            MenuArt.Flag("Istra", C(240, 120, 20), white, C(20, 130, 70), vertical: true),
            MenuArt.Flag("Jorvik", C(200, 30, 40), C(200, 30, 40), white, vertical: false, cross: true),
            MenuArt.Flag("Kaldera", C(90, 30, 110), C(240, 200, 60), C(90, 30, 110), vertical: false),
            MenuArt.Flag("Lovana", C(150, 20, 30), C(150, 20, 30), C(150, 20, 30), vertical: false, emblem: C(240, 200, 40)),
            MenuArt.Flag("Morrin", C(20, 40, 90), C(200, 200, 200), C(20, 40, 90), vertical: true),
            MenuArt.Flag("Norska", C(40, 110, 60), C(40, 110, 60), white, vertical: false, cross: true),
            MenuArt.Flag("Ostmark", C(230, 190, 30), C(20, 20, 20), C(230, 190, 30), vertical: false),
            MenuArt.Flag("Pellor", C(30, 140, 200), white, C(30, 140, 200), vertical: false, emblem: C(240, 190, 30)),
        };
    }
}
