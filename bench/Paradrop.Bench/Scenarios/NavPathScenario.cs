/*
 * Bakes a navigation grid from randomly placed boxes, then times path searches, nearest-point
 * lookups and the bake itself. Queries run in batches against the one grid baked at the start, and
 * the batch figures are divided down to a single query. The query delegates share a cursor into a
 * fixed array of end points, so successive batches move on through it.
 */
using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Navigation;

namespace Paradrop.Bench.Scenarios;

/// <summary>
/// Path queries on a 200 x 200 navigation grid (100 m square, half-metre cells) with 120 walls and
/// crates baked from plain geometry. Figures: one path query between random walkable points, one
/// nearest-walkable-point query, the bake, and the bytes allocated per query.
/// </summary>
internal sealed class NavPathScenario : IBenchScenario
{
    /// <summary>
    /// Queries per timed batch; the reported figures divide by it.
    /// </summary>
    private const int Queries = 100;

    public string Name => "nav-path";

    public void Run(BenchReport report)
    {
        // The fixed seed repeats the same yard and end points each run, provided the order of the
        // draws below stays unchanged.
        var random = new RandomSource(200);
        var source = new GeometryNavigationSource().AddGround(0f);
        for (int i = 0; i < 120; i++)
        {
            var size = i % 3 == 0
                ? new Vector3(random.Range(6f, 20f), 3f, 0.5f)           // a wall
                : new Vector3(random.Range(1f, 3f), 1.5f, random.Range(1f, 3f)); // a crate
            source.AddBox(new Vector3(random.Range(-48f, 48f), size.Y / 2f, random.Range(-48f, 48f)), size, random.Range(0f, 180f));
        }
        var settings = new NavigationBakeSettings { Min = new Vector3(-50f, -5f, -50f), Max = new Vector3(50f, 10f, 50f), CellSize = 0.5f };

        var grid = NavigationGrid.Bake(source, settings);

        var ends = new Vector3[2000];
        for (int i = 0; i < ends.Length; i++)
        {
            var p = new Vector3(random.Range(-49f, 49f), 0f, random.Range(-49f, 49f));
            // Snaps to walkable ground within 10 m; when there is none, the raw point stays in as
            // an end.
            ends[i] = grid.TryFindNearestPoint(p, 10f, NavigationAreas.All, out var found) ? found : p;
        }

        var path = new NavPath();
        int next = 0;
        // Draws nothing from random, so the time-dependent number of warm-up batches cannot shift
        // the offsets drawn later.
        void nearestWarm()
        {
            for (int i = 0; i < Queries; i++) grid.TryFindNearestPoint(ends[i % ends.Length] + new Vector3(3f, 0f, 3f), 20f, NavigationAreas.All, out _);
        }
        var query = () =>
        {
            for (int i = 0; i < Queries; i++)
            {
                // Takes ends in pairs (0-1, 2-3), so 2000 ends give 1000 different queries before
                // repeating. Reusing one path object keeps its creation out of the allocation
                // figure.
                grid.FindPath(ends[next % ends.Length], ends[(next + 1) % ends.Length], NavigationAreas.All, path);
                next += 2;
            }
        };
        // three seconds of queries first, while the runtime optimises the hot code
        Measure.WarmUp(TimeSpan.FromSeconds(3), 5, () => { query(); nearestWarm(); NavigationGrid.Bake(source, settings); });
        // Needs no warm-up runs of its own, as the loop above has already baked repeatedly.
        double bake = Measure.MedianMilliseconds(warmUp: 0, count: 5, () => NavigationGrid.Bake(source, settings));
        double pathMs = Measure.MedianMilliseconds(warmUp: 5, count: 60, query);

        var nearest = () =>
        {
            for (int i = 0; i < Queries; i++)
            {
                var p = ends[next++ % ends.Length] + new Vector3(random.Range(-20f, 20f), random.Range(-20f, 20f), random.Range(-20f, 20f));
                grid.TryFindNearestPoint(p, 20f, NavigationAreas.All, out _);
            }
        };
        double nearestMs = Measure.MedianMilliseconds(warmUp: 5, count: 60, nearest);
        // Each run makes 100 path and 100 nearest queries, so this is an average over both kinds.
        double alloc = Measure.AllocatedBytesPerRun(20, () => { query(); nearest(); }) / (2 * Queries);

        // Milliseconds per batch to microseconds per query: 2 ms for 100 queries gives 20 µs.
        report.Figure("path", pathMs * 1000 / Queries, "µs");
        report.Figure("nearest", nearestMs * 1000 / Queries, "µs");
        report.Figure("bake", bake, "ms");
        report.Figure("alloc", alloc, "B/query");
    }
}
