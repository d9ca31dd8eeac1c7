using Paradrop.Engine.UI;
using Style = Paradrop.Content.Menus.MenuUi.Style;

namespace Paradrop.Content.Menus;

/// <summary>The team dialog: two rosters of eight made-up players with flags, the join controls and a new draw.</summary>
internal static class TeamDialogBuilder
{
    public const int Slots = 8;

    private static readonly string[][] Rosters =
    {
        new[] { "Hawk_77", "Sgt.Marlow", "Kestrel", "DustDevil", "Ironside", "Vasko", "NightOwl", "Bramble" },
        new[] { "Redcap", "Torvin", "Saber_9", "Mojave", "Quill", "Ostrava", "Grizzly", "Pell" },
        new[] { "Ember", "Kodiak", "Lt.Arden", "Zephyr", "Rook", "Tamsin", "Boreal", "Ash_21" },
        new[] { "Corsair", "Halvard", "Jinx", "Stonewall", "Marek", "Osprey", "Tundra", "Wick" },
    };

    public static void Build(MenuBuild b)
    {
        var team = b.Team;
        var body = MenuUi.Dialog(b.Main, "TeamJoinTeamDialog", "TEAM MATCH", 1500, 900);
        var root = body.Transform.Parent!.SceneObject;
        b.Menu.TeamJoinTeamDialog = root;
        var t = body.Transform;
        MenuUi.Label(t, "Hint", "Pick a side. The match lasts 300 seconds.", 32f, MenuUi.At(0.5f, 0f, 0f, 115f, 1200f, 44f), TextAlignment.Center, MenuPalette.Sand);

        team.Players_Blue = new UiText[Slots];
        team.Team_Blue = new UiImage[Slots];
        team.Players_Red = new UiText[Slots];
        team.Team_Red = new UiImage[Slots];
        Roster(t, "Blue", "BLUE TEAM", MenuPalette.Blue, -355f, team.Players_Blue, team.Team_Blue);
        Roster(t, "Red", "RED TEAM", MenuPalette.Red, 355f, team.Players_Red, team.Team_Red);

        team.PlayerNames = Rosters[0];
        team.PlayerNames1 = Rosters[1];
        team.PlayerNames2 = Rosters[2];
        team.PlayerNames3 = Rosters[3];
        var flags = Flags();
        team.Country_Flags = Pick(flags, 0);
        team.Country_Flags1 = Pick(flags, 3);
        team.Country_Flags2 = Pick(flags, 5);
        team.Country_Flags3 = Pick(flags, 8);
        team.Country_Flags4 = Pick(flags, 10);
        team.Country_Flags5 = Pick(flags, 13);
        team.Country_Flags6 = Pick(flags, 2);
        team.Country_Flags7 = Pick(flags, 11);

        MenuUi.Button(t, "JoinTeam_Button 1", "JOIN BLUE", () => team.JoinTeam_Button(1), -355f, 355f, 440f, 100f, Style.Blue);
        MenuUi.Button(t, "JoinTeam_Button 2", "JOIN RED", () => team.JoinTeam_Button(2), 355f, 355f, 440f, 100f, Style.Red);
        MenuUi.Button(t, "CheckRandom", "NEW ROSTERS", team.CheckRandom, 0f, 355f, 200f, 100f, Style.Neutral, fontSize: 26f);
        MenuUi.Button(t, "TeamDialogClose", "X", () => root.SetActive(false), 690f, -390f, 90f, 90f, Style.Danger);
        team.Weapon_Selection = b.Menu.WeaponSelection;
        root.Add(team);
    }

    private static void Roster(Engine.Scenes.Transform parent, string name, string title, UiColor colour, float x, UiText[] names, UiImage[] flags)
    {
        var column = MenuUi.Panel(parent, name + "Roster", MenuUi.Centre(x, -15f, 640f, 560f), 640, 560, MenuPalette.Slate);
        var band = MenuUi.Image(column.Transform, "Band", MenuUi.At(0.5f, 0f, 0f, 36f, 600f, 56f), MenuArt.Plate(600, 56, colour, colour, 14f, 1f));
        MenuUi.Label(band.Transform, "Title", title, 36f, MenuUi.Fill(), TextAlignment.Center, MenuPalette.Ink, bold: true);
        for (int i = 0; i < Slots; i++)
        {
            float y = 95f + i * 57f;
            flags[i] = MenuUi.Image(column.Transform, "Flag" + i, MenuUi.At(0f, 0f, 80f, y + 22f, 66f, 44f), null);
            names[i] = MenuUi.Label(column.Transform, "Player" + i, "", 32f, MenuUi.At(0f, 0f, 340f, y + 22f, 380f, 44f), TextAlignment.Left, MenuPalette.Ink);
        }
    }

    /// <summary>Sixteen flags of made-up countries: bands, crosses and stars.</summary>
    private static UiSprite[] Flags()
    {
        UiColor C(byte r, byte g, byte b) => UiColor.FromBytes(r, g, b);
        var white = C(236, 236, 230);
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

    private static UiSprite[] Pick(UiSprite[] all, int start)
    {
        var list = new UiSprite[Slots];
        for (int i = 0; i < Slots; i++) list[i] = all[(start + i * 3) % all.Length];
        return list;
    }
}
