using Paradrop.Engine;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Core;

namespace Paradrop.Game.Tests;

/// <summary>A fresh world with one open, empty scene and the game's static state reset.</summary>
internal sealed class GameFixture : IDisposable
{
    public GameFixture(int seed = 1, string? dataDirectory = null)
    {
        ResetStatics();
        World = new World(new WorldOptions { Seed = seed, DataDirectory = dataDirectory });
        Scene = World.CreateScene("Test");
    }

    public World World { get; }
    public Scene Scene { get; }

    /// <summary>Runs frames of a fixed real length.</summary>
    public void Run(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) World.Step(dt);
    }

    /// <summary>Runs frames until the given real seconds have passed.</summary>
    public void RunSeconds(float seconds, float dt = 1f / 60f) => Run((int)MathF.Ceiling(seconds / dt - 1e-4f), dt);

    public static void ResetStatics()
    {
        MyGameConstants.cash = 0;
        MyGameConstants.textureNoint = 0;
        MyGameConstants.menuCoinLabels = null;
        AdsUtility.ad_Counter = 0;
        AdIconHandler.adIcon_Handler = null;
        TimeScript.Time_Script = null;
        SoundManager_Script._instance = null;
    }

    public void Dispose()
    {
        World.Dispose();
        ResetStatics();
    }
}
