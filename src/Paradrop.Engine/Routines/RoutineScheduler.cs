namespace Paradrop.Engine.Routines;

/// <summary>Resumes the world's routines once per frame, after the per-frame callbacks.</summary>
internal sealed class RoutineScheduler
{
    // a fight's soldiers each run a few at once: sized for that up front rather than grown in the middle of one
    private readonly List<Routine> running = new(256);
    private readonly World world;

    public RoutineScheduler(World world) => this.world = world;

    public int Count => running.Count;

    public void Add(Routine routine)
    {
        // a routine taken up again before its last run was cleared away is still in the list
        if (routine.Scheduled) return;
        routine.Scheduled = true;
        running.Add(routine);
    }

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
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsDone) r.Scheduled = false;
            else running[kept++] = r;
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}
