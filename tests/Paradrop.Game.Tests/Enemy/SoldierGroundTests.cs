using System.Numerics;
using System.Text;
using Paradrop.Content;
using Paradrop.Engine;
using Paradrop.Engine.Navigation;
using Paradrop.Game.Core;
using Paradrop.Game.Enemy;
using Paradrop.Game.Level;

namespace Paradrop.Game.Tests.Enemy;

/// <summary>
/// Every soldier of every mission starts, and patrols, on the ground the mission is played on. A lookout (a
/// soldier that stands and fights from one place) may keep a post on a tower or a roof: it never needs to walk
/// anywhere else, and its hunt ends at the edge of its post. It must still stand on walkable ground.
/// </summary>
public sealed class SoldierGroundTests
{
    // how far from a walkable cell a soldier's feet may stand and still count as standing on it
    private const float Reach = 1f;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int level = 1; level <= 6; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_soldier_and_patrol_point_stands_on_the_connected_ground(int level)
    {
        EnemyFixture.ResetStatics();
        using var world = new World(new WorldOptions { Seed = 7 });
        ContentCatalogue.RegisterAll(world.Catalogue);
        GameServices.Install(world);
        world.Prefs.SetInt("SelectedLevelPrefs", level);
        world.Prefs.SetInt("UnlockedLevelsPrefs", level);
        Assert.True(world.LoadSceneNow("Gameplay"));
        for (int i = 0; i < 3; i++) world.Step(0.02f);

        var branch = Gameplay_Script_Handler.gsh!.PlayedLevel?.SceneObject;
        if (branch is null) return; // a level still to be built
        var soldiers = new List<EnemyBehaviourAI>();
        branch.GetAllInChildren(soldiers, includeInactive: true);
        if (soldiers.Count == 0) return;
        var grid = NavigationSystem.Of(world).Grid;
        Assert.True(grid is not null, $"level {level} has soldiers but no navigation ground");

        var stranded = new StringBuilder();
        void Check(string what, Vector3 p, bool lookout = false)
        {
            int region = grid!.RegionNear(p, Reach, NavigationAreas.All);
            if (region == grid.MainRegion || (lookout && region != 0)) return;
            string where = region == 0 ? "on no walkable ground" : $"on an island of {grid.RegionSize(region)} cells";
            stranded.AppendLine($"level {level}: {what} at ({p.X:0.#}, {p.Y:0.#}, {p.Z:0.#}) stands {where}");
        }
        foreach (var s in soldiers)
        {
            var d = s.m_Data;
            bool lookout = d.m_GuardType == GuardType.Idel && d.m_AttackType == AttackType.AttackFromSinglePlace && !d.m_Booleans.isHideable;
            Check($"'{s.SceneObject.Path}'", s.Transform.Position, lookout);
            if (s.m_Data.m_GuardType == GuardType.FixedPointsGuards && s.m_Data.NavMeshPositionsObject is { } points)
                for (int i = 0; i < points.ChildCount; i++)
                    Check($"patrol point '{points.GetChild(i).SceneObject.Path}' of '{s.SceneObject.Name}'", points.GetChild(i).Position);
        }
        Assert.True(stranded.Length == 0, stranded.ToString());
        EnemyFixture.ResetStatics();
    }
}
