using Paradrop.Engine;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Tests;

/// <summary>A fresh world with one open, empty scene.</summary>
internal sealed class WorldFixture : IDisposable
{
    public WorldFixture(int seed = 1)
    {
        World = new World(new WorldOptions { Seed = seed });
        Scene = World.CreateScene("Test");
    }

    public World World { get; }
    public Scene Scene { get; }

    /// <summary>Runs frames of a fixed real length.</summary>
    public void Run(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) World.Step(dt);
    }

    public void Dispose() => World.Dispose();
}
