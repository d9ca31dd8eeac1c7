namespace Paradrop.Bench;

/// <summary>Runs the named scenarios (all when none is named) and prints their figures.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var chosen = new List<IBenchScenario>();
        foreach (var name in args)
        {
            var scenario = Array.Find(ScenarioList.All, s => s.Name == name);
            if (scenario is null)
            {
                Console.Error.WriteLine($"unknown scenario '{name}'; known: {string.Join(", ", Array.ConvertAll(ScenarioList.All, s => s.Name))}");
                return 2;
            }
            chosen.Add(scenario);
        }
        if (chosen.Count == 0) chosen.AddRange(ScenarioList.All);
        var report = new BenchReport(Console.Out);
        foreach (var scenario in chosen)
        {
            report.Scenario = scenario.Name;
            scenario.Run(report);
        }
        // how the fight scales: four times the soldiers should cost about four times the frame, not more
        report.Ratio("fight.ratio-200/50", "fight-200.frame", "fight-50.frame");
        return 0;
    }
}
