using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Game.Menus;

/// <summary>The team dialog: two rosters of player names with flags, drawn from one of four variants, and the join controls.</summary>
public sealed class Team_Handler_Script : Component
{
    /// <summary>The key that carries the chosen team into the mission: 1 blue, 2 red.</summary>
    public const string TeamIdKey = "TeamID";

    /// <summary>The key that carries the roster variant the player saw into the match, so its soldiers wear those names.</summary>
    public const string RosterKey = "TeamRosterVariant";

    /// <summary>
    /// Which lists a variant (0 to 3) fills the rosters from: blue names, red names (of the four name lists,
    /// <see cref="PlayerNames"/> being 0), blue flags and red flags (of the eight flag lists); null for no such variant.
    /// </summary>
    public static (int BlueNames, int RedNames, int BlueFlags, int RedFlags)? Variant(int variant) => variant switch
    {
        0 => (0, 1, 0, 1),
        1 => (3, 2, 2, 3),
        2 => (2, 1, 4, 5),
        3 => (3, 0, 6, 7),
        _ => null,
    };

    public string[] PlayerNames = Array.Empty<string>();
    public string[] PlayerNames1 = Array.Empty<string>();
    public string[] PlayerNames2 = Array.Empty<string>();
    public string[] PlayerNames3 = Array.Empty<string>();
    public UiSprite[] Country_Flags = Array.Empty<UiSprite>();
    public UiSprite[] Country_Flags1 = Array.Empty<UiSprite>();
    public UiSprite[] Country_Flags2 = Array.Empty<UiSprite>();
    public UiSprite[] Country_Flags3 = Array.Empty<UiSprite>();
    public UiSprite[] Country_Flags4 = Array.Empty<UiSprite>();
    public UiSprite[] Country_Flags5 = Array.Empty<UiSprite>();
    public UiSprite[] Country_Flags6 = Array.Empty<UiSprite>();
    public UiSprite[] Country_Flags7 = Array.Empty<UiSprite>();
    public UiText[] Players_Blue = Array.Empty<UiText>();
    public UiText[] Players_Red = Array.Empty<UiText>();
    public UiImage[] Team_Blue = Array.Empty<UiImage>();
    public UiImage[] Team_Red = Array.Empty<UiImage>();

    /// <summary>The roster variant, 0 to 3.</summary>
    public int rand1;

    public SceneObject? Weapon_Selection;

    protected override void OnCreated() => SceneRefs.ReportMissing(this);

    protected override void OnStarted()
    {
        rand1 = World.Random.Range(0, 4);
        AssignNames();
    }

    /// <summary>Draws a new variant and fills the rosters again.</summary>
    public void CheckRandom()
    {
        MenuSound.Click(World);
        rand1 = World.Random.Range(0, 4);
        AssignNames();
    }

    /// <summary>Fills both rosters, names and flags, from the lists of the current variant.</summary>
    public void AssignNames()
    {
        if (Variant(rand1) is not { } v)
        {
            World.Log.Write($"{SceneObject.Path}: roster variant {rand1} does not exist (0 to 3)");
            return;
        }
        var names = new[] { PlayerNames, PlayerNames1, PlayerNames2, PlayerNames3 };
        var flags = new[] { Country_Flags, Country_Flags1, Country_Flags2, Country_Flags3, Country_Flags4, Country_Flags5, Country_Flags6, Country_Flags7 };
        var (blueNames, redNames, blueFlags, redFlags) = (names[v.BlueNames], names[v.RedNames], flags[v.BlueFlags], flags[v.RedFlags]);
        for (int i = 0; i < Players_Blue.Length; i++)
        {
            if (i >= Players_Red.Length || i >= Team_Blue.Length || i >= Team_Red.Length
                || i >= blueNames.Length || i >= redNames.Length || i >= blueFlags.Length || i >= redFlags.Length)
            {
                World.Log.Write($"{SceneObject.Path}: roster slot {i} has no red slot, flag or name in variant {rand1}");
                return;
            }
            if (Players_Blue[i] is { } blue) blue.Text = blueNames[i];
            if (Players_Red[i] is { } red) red.Text = redNames[i];
            if (Team_Blue[i] is { } blueFlag) blueFlag.Sprite = blueFlags[i];
            if (Team_Red[i] is { } redFlag) redFlag.Sprite = redFlags[i];
        }
    }

    /// <summary>Joins team 1 (blue) or 2 (red) and opens the weapon selection.</summary>
    public void JoinTeam_Button(int team)
    {
        MenuSound.Click(World);
        World.Prefs.SetInt(TeamIdKey, team);
        World.Prefs.SetInt(RosterKey, rand1);
        Weapon_Selection?.SetActive(true);
    }
}
