using System.Collections;
using Paradrop.Engine.Routines;

namespace Paradrop.Game.Enemy;

/// <summary>
/// The body of one of a soldier's attack routines, kept and restarted for attack after attack, so that a
/// soldier that keeps starting attacks does not make a new routine body each time. The steps are the
/// soldier's own; this only remembers where the attack resumes.
/// </summary>
internal sealed class AttackRoutine : IEnumerator<Wait>
{
    private readonly EnemyBehaviourAI soldier;

    public AttackRoutine(EnemyBehaviourAI soldier) => this.soldier = soldier;

    /// <summary>The soldier whose attack this is.</summary>
    public EnemyBehaviourAI Soldier => soldier;

    /// <summary>Where the attack goes on at its next resume.</summary>
    public AttackStep Next { get; private set; }

    /// <summary>The engine's routine running this body (or that ran it last), once the soldier has started it.</summary>
    public Routine? Handle { get; set; }

    /// <summary>Whether a run is under way: begun, and neither finished nor stopped with its scene object.</summary>
    public bool IsRunning => Next != AttackStep.Ended && (Handle is null || !Handle.IsDone);

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>Sets the body back to the beginning of an attack.</summary>
    public void Restart()
    {
        // the handle stays: the routine that ran the last attack is taken up again for the next
        Next = AttackStep.Start;
        Current = default;
    }

    public bool MoveNext() => Next != AttackStep.Ended && soldier.ContinueAttack(this);

    /// <summary>Goes on at a step without waiting.</summary>
    public void GoTo(AttackStep step) => Next = step;

    /// <summary>Waits the given scaled seconds, then goes on at a step; true, for the routine goes on.</summary>
    public bool WaitThen(float seconds, AttackStep step)
    {
        Current = Wait.ForSeconds(seconds);
        Next = step;
        return true;
    }

    /// <summary>Ends the run; false, for the routine ends.</summary>
    public bool End()
    {
        Next = AttackStep.Ended;
        return false;
    }

    public void Reset() => Restart();

    public void Dispose()
    {
    }
}
