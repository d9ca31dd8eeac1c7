namespace Paradrop.Bench.Scenarios;

/// <summary>Feeds a window scenario's inputs before each frame.</summary>
internal interface IBenchPilot
{
    void BeforeStep();
}
