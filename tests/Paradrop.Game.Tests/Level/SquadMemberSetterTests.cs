/*
 * Checks that a setter hands its squad to the captain when it comes to life, replacing the
 * followers he had, and that it only logs when no captain is set. No world step is run, so the
 * effect must be immediate.
 */
using Paradrop.Engine;
using Paradrop.Framework.Soldiers;
using Paradrop.Game.Level;

namespace Paradrop.Game.Tests.Level;

public sealed class SquadMemberSetterTests
{
    [Fact]
    public void At_creation_the_captain_leads_exactly_the_squad_members_it_is_given()
    {
        using var world = new World();
        var scene = world.CreateScene("Squad");
        var captain = scene.Create("Captain").Add(new SquadLeader());
        var earlier = scene.Create("Earlier").Add(new FormationFollower());
        captain.SetFollowers(new[] { earlier });
        var a = scene.Create("A").Add(new FormationFollower());
        var b = scene.Create("B").Add(new FormationFollower());

        // Built outside the scene, the setter stays dormant while its component is added;
        // parenting it under a scene object wakes it.
        var setter = new Paradrop.Engine.Scenes.SceneObject("Setter");
        setter.Add(new SquadMemberSetter { captain = captain, squadMembers = new[] { b, a } });
        Assert.Equal(new[] { earlier }, captain.Followers);  // nothing happens before the setter comes to life
        setter.Transform.SetParent(scene.Create("Level").Transform, false);

        // The given order b, a decides the slots 0 and 1, and the replaced follower loses his
        // leader.
        Assert.Equal(new[] { b, a }, captain.Followers);
        Assert.Null(earlier.Leader);
        Assert.Equal((0, 1), (b.Slot, a.Slot));
    }

    [Fact]
    public void A_setter_without_a_captain_says_so_and_changes_nothing()
    {
        using var world = new World();
        var scene = world.CreateScene("Squad");
        var member = scene.Create("A").Add(new FormationFollower());

        scene.Create("Setter").Add(new SquadMemberSetter { squadMembers = new[] { member } });

        Assert.Null(member.Leader);
        Assert.Contains(world.Log.Recent, line => line.Contains("no captain", StringComparison.Ordinal));
    }
}
