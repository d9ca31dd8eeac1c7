using Paradrop.Bench.Scenarios;

namespace Paradrop.Bench;

/// <summary>Every scenario the harness knows, in the order they run when none is named. Add new ones here.</summary>
internal static class ScenarioList
{
    public static readonly IBenchScenario[] All =
    {
        new Physics300(),
        new NavPathScenario(),
        new FightScenario(50),
        new FightScenario(100),
        new FightScenario(200),
        new ArenaScenario(),
        new GameplayScenario(level: 2),
        new FlightScenario(level: 4),
        new TeamMatchScenario(),
        new WindowScenario(level: 1),
        new WindowScenario(level: 2),
        new WindowScenario(level: 3),
        new WindowScenario(level: 4, flight: true),
    };
}
