namespace Paradrop.Game.Level;

/// <summary>The weapons a level can start the player with; weapon w from M1911 on lives in slot w + 1, the knife in slot 1.</summary>
public enum Weapons
{
    Knife = 0,
    M1911 = 1,
    Shotgun = 2,
    MP5 = 3,
    AK47 = 4,
    M4 = 5,
    Sniper = 6,
}
