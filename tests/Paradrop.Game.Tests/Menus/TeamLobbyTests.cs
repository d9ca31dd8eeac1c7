/*
 * Checks how the team lobby fills its blue and red rosters and what joining a team does. Lobby
 * builds the handler with lists whose entries carry their list prefix and slot number, so a value
 * read back from a label or flag tells where it came from. Some tests set rand1 and call
 * AssignNames themselves, which skips the random draw; another runs a frame and lets the lobby
 * draw.
 */
using Paradrop.Engine.UI;
using Paradrop.Game.Menus;

namespace Paradrop.Game.Tests.Menus;

public sealed class TeamLobbyTests
{
    /// <summary>
    /// An entry is its prefix plus the slot: the third name of PlayerNames2 is "N2-2" and the third
    /// flag of Country_Flags5 is "F5-2".
    /// </summary>
    private static Team_Handler_Script Lobby(MenuFixture f, int slots = 3)
    {
        var root = f.Obj("TeamDialog");
        string[] Names(string prefix) => Enumerable.Range(0, slots).Select(i => prefix + i).ToArray();
        UiSprite[] Flags(string prefix) => Enumerable.Range(0, slots).Select(i => UiSprite.Solid(prefix + i, UiColor.White)).ToArray();
        return root.Add(new Team_Handler_Script
        {
            PlayerNames = Names("N0-"), PlayerNames1 = Names("N1-"), PlayerNames2 = Names("N2-"), PlayerNames3 = Names("N3-"),
            Country_Flags = Flags("F0-"), Country_Flags1 = Flags("F1-"), Country_Flags2 = Flags("F2-"), Country_Flags3 = Flags("F3-"),
            Country_Flags4 = Flags("F4-"), Country_Flags5 = Flags("F5-"), Country_Flags6 = Flags("F6-"), Country_Flags7 = Flags("F7-"),
            Players_Blue = Enumerable.Range(0, slots).Select(i => f.Text("Blue" + i, root)).ToArray(),
            Players_Red = Enumerable.Range(0, slots).Select(i => f.Text("Red" + i, root)).ToArray(),
            Team_Blue = Enumerable.Range(0, slots).Select(i => f.Obj("BlueFlag" + i, root).Add<UiImage>()).ToArray(),
            Team_Red = Enumerable.Range(0, slots).Select(i => f.Obj("RedFlag" + i, root).Add<UiImage>()).ToArray(),
            Weapon_Selection = f.Obj("WeaponSelection", active: false),
        });
    }

    /// <summary>
    /// Name lists are shared between variants, but flag lists are not: variant v uses flag list 2v
    /// for blue and 2v + 1 for red, so variant 3 takes F6 and F7.
    /// </summary>
    [Theory]
    [InlineData(0, "N0-", "N1-", "F0-", "F1-")]
    [InlineData(1, "N3-", "N2-", "F2-", "F3-")]
    [InlineData(2, "N2-", "N1-", "F4-", "F5-")]
    [InlineData(3, "N3-", "N0-", "F6-", "F7-")]
    public void Each_variant_fills_the_rosters_from_its_own_lists(int variant, string blue, string red, string blueFlag, string redFlag)
    {
        using var f = new MenuFixture();
        var lobby = Lobby(f);

        lobby.rand1 = variant;
        lobby.AssignNames();

        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(blue + i, lobby.Players_Blue[i].Text);
            Assert.Equal(red + i, lobby.Players_Red[i].Text);
            Assert.Equal(blueFlag + i, lobby.Team_Blue[i].Sprite!.Name);
            Assert.Equal(redFlag + i, lobby.Team_Red[i].Sprite!.Name);
        }
    }

    [Fact]
    public void The_lobby_draws_its_variant_before_its_first_frame()
    {
        using var f = new MenuFixture();
        var lobby = Lobby(f);
        // A value outside 0 to 3 makes the range check below fail unless the lobby really draws a
        // variant.
        lobby.rand1 = -1;

        f.Run();

        Assert.InRange(lobby.rand1, 0, 3);
        // The array repeats the blue column of the variant table, indexed by the drawn variant.
        Assert.StartsWith(new[] { "N0-", "N3-", "N2-", "N3-" }[lobby.rand1], lobby.Players_Blue[0].Text);
    }

    [Fact]
    public void A_roster_with_more_blue_than_red_slots_is_reported_not_crashed()
    {
        using var f = new MenuFixture();
        var lobby = Lobby(f);
        // With three blue and two red slots, slots 0 and 1 are filled on both sides. The third
        // blue label stays empty although a name exists for it, because it has no red partner.
        lobby.Players_Red = lobby.Players_Red.Take(2).ToArray();
        lobby.rand1 = 0;

        lobby.AssignNames();

        Assert.Equal("N1-1", lobby.Players_Red[1].Text);
        Assert.Equal("N0-1", lobby.Players_Blue[1].Text);
        Assert.Equal("", lobby.Players_Blue[2].Text);
    }

    /// <summary>
    /// The team number is stored exactly as the button passes it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Joining_a_team_stores_it_and_opens_the_weapon_selection(int team)
    {
        using var f = new MenuFixture();
        var lobby = Lobby(f);

        lobby.JoinTeam_Button(team);

        Assert.Equal(team, f.Prefs.GetInt(Team_Handler_Script.TeamIdKey));
        Assert.True(lobby.Weapon_Selection!.ActiveSelf);
    }
}
