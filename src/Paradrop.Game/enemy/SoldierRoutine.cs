using System.Collections;
using Paradrop.Engine.Routines;

namespace Paradrop.Game.Enemy;

/// <summary>
/// The body of a soldier's hit reaction or death, kept and started again hit after hit, so that a fight makes
/// no new routine objects. The steps are the soldier's own; this only remembers where the routine resumes.
/// </summary>
internal sealed class SoldierRoutine : IEnumerator<Wait>
{
    private readonly EnemyBehaviourAI soldier;
    private readonly Func<SoldierRoutine, bool> step;

    public SoldierRoutine(EnemyBehaviourAI soldier, Func<SoldierRoutine, bool> step)
    {
        this.soldier = soldier;
        this.step = step;
    }

    /// <summary>The soldier whose routine this is.</summary>
    public EnemyBehaviourAI Soldier => soldier;

    /// <summary>Which step comes next: 0 first, −1 once it has ended.</summary>
    public int Next { get; private set; } = -1;

    /// <summary>The engine's routine that last ran this body.</summary>
    public Routine? Handle { get; set; }

    /// <summary>Whether a run is under way.</summary>
    public bool IsRunning => Next >= 0 && (Handle is null || !Handle.IsDone);

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>Sets the body back to its first step.</summary>
    public void Restart()
    {
        Next = 0;
        Current = default;
    }

    public bool MoveNext() => Next >= 0 && step(this);

    /// <summary>Waits the given scaled seconds, then goes on at a step; true, for the routine goes on.</summary>
    public bool WaitThen(float seconds, int next)
    {
        Current = Wait.ForSeconds(seconds);
        Next = next;
        return true;
    }

    /// <summary>Ends the run; false, for the routine ends.</summary>
    public bool End()
    {
        Next = -1;
        return false;
    }

    public void Reset() => Restart();

    public void Dispose()
    {
    }
}
