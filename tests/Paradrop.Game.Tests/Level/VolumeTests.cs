using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Level;

namespace Paradrop.Game.Tests.Level;

public class VolumeTests
{
    private static readonly Vector3 Inside = new(0f, 0f, 40f);
    private static readonly Vector3 Outside = new(0f, 0f, 60f);

    // a trigger box at the Inside point, and a body that can be walked in and out of it
    private static SceneObject Volume(MissionFixture m, Component component)
    {
        var volume = m.Game.Scene.Create("Volume");
        volume.Transform.Position = Inside;
        volume.Add(new BoxCollider { Size = new Vector3(4f, 4f, 4f), IsTrigger = true });
        volume.Add(component);
        return volume;
    }

    private static SceneObject Walker(MissionFixture m, string tag)
    {
        var body = m.Game.Scene.Create("Walker");
        body.Tag = tag;
        body.Transform.Position = Outside;
        body.Add(new SphereCollider { Radius = 0.4f });
        body.Add(new RigidBody { IsKinematic = true });
        return body;
    }

    private static int Count(IEnumerable<string> events, string name) => events.Count(e => e == name);

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Diver", true)]
    [InlineData("Flesh", false)]
    [InlineData("Untagged", false)]
    public void A_fail_volume_fails_the_mission_once_for_the_player_or_the_diver(string tag, bool fails)
    {
        using var m = new MissionFixture(level: 2);
        m.StartPlaying();
        Volume(m, new LevelFail());
        var walker = Walker(m, tag);
        m.Run(2);

        for (int i = 0; i < 2; i++)
        {
            walker.Transform.Position = Inside;
            m.Run(3);
            walker.Transform.Position = Outside;
            m.Run(3);
        }

        Assert.Equal(fails, m.Piece("level_fail").ActiveSelf);
        Assert.Equal(fails ? 1 : 0, Count(m.Analytics.Events, "User_Failed_Level_2"));
    }
}
