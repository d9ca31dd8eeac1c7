/*
 * Pins down how World.Dispose ends objects that are still alive: each is disabled, then destroyed,
 * and the journal shows that this happens once.
 */
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Tests.Core;

public class WorldDisposeTests
{
    private sealed class Watcher : Component
    {
        public List<string> Log = null!;
        protected internal override void OnDisabled() => Log.Add(Name + " disabled");
        protected internal override void OnDestroyed() => Log.Add(Name + " destroyed");
    }

    [Fact]
    public void Disposing_the_world_destroys_the_objects_of_both_scenes_once()
    {
        var log = new List<string>();
        var world = new World();
        var scene = world.CreateScene("Level");
        scene.Create("enemy").Add(new Watcher { Log = log });
        var keeper = scene.Create("music");
        // Surviving scene loads does not exempt an object from disposal; it is only torn down
        // after the ordinary scene's objects.
        keeper.SurvivesSceneLoads = true;
        keeper.Add(new Watcher { Log = log });

        world.Dispose();
        // The second call must add nothing to the log.
        world.Dispose();

        Assert.Equal(new[] { "enemy disabled", "enemy destroyed", "music disabled", "music destroyed" }, log);
        Assert.True(keeper.IsDestroyed);
    }
}
