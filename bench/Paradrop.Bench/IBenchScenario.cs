namespace Paradrop.Bench;

/// <summary>One named benchmark: builds its scene headless, measures, and reports figures.</summary>
internal interface IBenchScenario
{
    /// <summary>The name given on the command line and printed before each figure ("physics-300").</summary>
    string Name { get; }

    /// <summary>Runs the scenario and reports its figures.</summary>
    void Run(BenchReport report);
}
