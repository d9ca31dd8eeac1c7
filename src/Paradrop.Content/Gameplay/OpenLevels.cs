namespace Paradrop.Content.Gameplay;

/// <summary>The objective texts of the campaign levels, by level number from 1.</summary>
internal static class OpenLevels
{
    public static readonly string[] Objectives =
    {
        DropZoneLevel.Objective,
        VillageLevel.Objective,
        DepotLevel.Objective,
        RidgeLevel.Objective,
        EscortLevel.Objective,
    };
}
