namespace Paradrop.Engine.Routines;

/// <summary>Resumes the world's routines once per frame, after the per-frame callbacks.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> running = new();
    private readonly World world;

    public RoutineScheduler(World world) => this.world = world;

    public int Count => running.Count;

    public void Add(Routine routine) => running.Add(routine);

    public void ResumeReady()
    {
        // routines started while resuming wait for the next frame: only the ones present now are visited
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone) continue;
            if (r.IsReady(world) && !r.Advance(world)) r.Owner.ForgetRoutine(r);
        }
        running.RemoveAll(static r => r.IsDone);
    }
}
