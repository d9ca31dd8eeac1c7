namespace Paradrop.Bench.Scenarios;

/// <summary>What the window benchmark's player does before each frame.</summary>
internal interface IWindowPath
{
    void BeforeStep();
}
