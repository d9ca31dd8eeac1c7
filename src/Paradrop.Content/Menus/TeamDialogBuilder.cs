/*
 * Builds the dialog where a side is picked for the team match, and hands its widgets and data to
 * the menu build's team component. Build lays out the body, has Roster fill the component's label
 * and flag arrays for each side, passes it the lists of TeamRosters and wires the buttons to its
 * methods. Names start empty and flags without a picture, so the rows stay blank until something
 * writes to those arrays.
 */
using Paradrop.Engine.UI;
using Style = Paradrop.Content.Menus.MenuUi.Style;

namespace Paradrop.Content.Menus;

/// <summary>The team dialog: two rosters of eight made-up players with flags, the join controls and a new draw.</summary>
internal static class TeamDialogBuilder
{
    public const int Slots = TeamRosters.Slots;

    public static void Build(MenuBuild b)
    {
        var team = b.Team;
        var body = MenuUi.Dialog(b.Main, "TeamJoinTeamDialog", "TEAM MATCH", 1500, 900);
        // The parent of the returned body stands for the whole dialog: it is what the close button
        // switches off and what carries the team component.
        var root = body.Transform.Parent!.SceneObject;
        b.Menu.TeamJoinTeamDialog = root;
        var t = body.Transform;
        MenuUi.Label(t, "Hint", "Pick a side. The match lasts 300 seconds.", 32f, MenuUi.At(0.5f, 0f, 0f, 115f, 1200f, 44f), TextAlignment.Center, MenuPalette.Sand);

        // Roster writes into these arrays by index, so they must exist before it is called.
        team.Players_Blue = new UiText[Slots];
        team.Team_Blue = new UiImage[Slots];
        team.Players_Red = new UiText[Slots];
        team.Team_Red = new UiImage[Slots];
        Roster(t, "Blue", "BLUE TEAM", MenuPalette.Blue, -355f, team.Players_Blue, team.Team_Blue);
        Roster(t, "Red", "RED TEAM", MenuPalette.Red, 355f, team.Players_Red, team.Team_Red);

        team.PlayerNames = TeamRosters.Names[0];
        team.PlayerNames1 = TeamRosters.Names[1];
        team.PlayerNames2 = TeamRosters.Names[2];
        team.PlayerNames3 = TeamRosters.Names[3];
        team.Country_Flags = TeamRosters.FlagList(0);
        team.Country_Flags1 = TeamRosters.FlagList(1);
        team.Country_Flags2 = TeamRosters.FlagList(2);
        team.Country_Flags3 = TeamRosters.FlagList(3);
        team.Country_Flags4 = TeamRosters.FlagList(4);
        team.Country_Flags5 = TeamRosters.FlagList(5);
        team.Country_Flags6 = TeamRosters.FlagList(6);
        team.Country_Flags7 = TeamRosters.FlagList(7);

        // The argument is the side, with the same numbers as TeamLook.Blue (1) and TeamLook.Red
        // (2).
        MenuUi.Button(t, "JoinTeam_Button 1", "JOIN BLUE", () => team.JoinTeam_Button(1), -355f, 355f, 440f, 100f, Style.Blue);
        MenuUi.Button(t, "JoinTeam_Button 2", "JOIN RED", () => team.JoinTeam_Button(2), 355f, 355f, 440f, 100f, Style.Red);
        MenuUi.Button(t, "CheckRandom", "NEW ROSTERS", team.CheckRandom, 0f, 355f, 200f, 100f, Style.Neutral, fontSize: 26f);
        MenuUi.Button(t, "TeamDialogClose", "X", () => root.SetActive(false), 690f, -390f, 90f, 90f, Style.Danger);
        team.Weapon_Selection = b.Menu.WeaponSelection;
        // Added last, so code that runs when the component joins the object finds its fields
        // already set.
        root.Add(team);
    }

    private static void Roster(Engine.Scenes.Transform parent, string name, string title, UiColor colour, float x, UiText[] names, UiImage[] flags)
    {
        var column = MenuUi.Panel(parent, name + "Roster", MenuUi.Centre(x, -15f, 640f, 560f), 640, 560, MenuPalette.Slate);
        var band = MenuUi.Image(column.Transform, "Band", MenuUi.At(0.5f, 0f, 0f, 36f, 600f, 56f), MenuArt.Plate(600, 56, colour, colour, 14f, 1f));
        MenuUi.Label(band.Transform, "Title", title, 36f, MenuUi.Fill(), TextAlignment.Center, MenuPalette.Ink, bold: true);
        for (int i = 0; i < Slots; i++)
        {
            // y is the row's top and y + 22 the middle of its 44 high widgets. Row 0 starts at 95
            // and row 7 at 95 + 7 * 57 = 494, ending at 538 inside the 560 high column.
            float y = 95f + i * 57f;
            flags[i] = MenuUi.Image(column.Transform, "Flag" + i, MenuUi.At(0f, 0f, 80f, y + 22f, 66f, 44f), null);
            names[i] = MenuUi.Label(column.Transform, "Player" + i, "", 32f, MenuUi.At(0f, 0f, 340f, y + 22f, 380f, 44f), TextAlignment.Left, MenuPalette.Ink);
        }
    }
}
