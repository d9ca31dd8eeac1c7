using System.Collections;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Routines;

namespace Paradrop.Game.Player;

/// <summary>
/// One lean of the door paratrooper: his side's flag up and the idle flag down for three seconds of scaled
/// time, then back to idle. It is taken up again once it has run its course, so that a stick held sideways,
/// which starts a lean every frame, allocates nothing.
/// </summary>
public sealed class TrooperLean : IEnumerator<Wait>
{
    /// <summary>How long a lean lasts, seconds of scaled time.</summary>
    public const float Seconds = 3f;

    private Animator? animator;
    private string side = "";
    private int state;

    /// <summary>The routine that last ran this lean.</summary>
    internal Routine? Routine;

    /// <summary>Makes this lean one towards the given side ("isLeft" or "isRight"), from its start.</summary>
    public TrooperLean Begin(Animator? trooper, string towards)
    {
        animator = trooper;
        side = towards;
        state = 0;
        return this;
    }

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    public bool MoveNext()
    {
        switch (state)
        {
            case 0:
                animator?.SetBool(side, true);
                animator?.SetBool("isIdle", false);
                Current = Wait.ForSeconds(Seconds);
                state = 1;
                return true;
            case 1:
                animator?.SetBool(side, false);
                animator?.SetBool("isIdle", true);
                state = 2;
                return false;
            default:
                return false;
        }
    }

    public void Reset() => state = 0;

    public void Dispose() { }
}
