using Paradrop.Engine.Routines;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Game.Core;

/// <summary>A seconds countdown on scaled time; the team match reads the one that started last as its clock.</summary>
public sealed class TimeScript : Component
{
    /// <summary>The countdown whose start ran last.</summary>
    public static TimeScript? Time_Script;

    /// <summary>Seconds left; keeps falling below 0.</summary>
    public float TimerVal;

    /// <summary>While set the countdown holds its value.</summary>
    public bool Stop;

    /// <summary>Where the team match shows its time bonus.</summary>
    public UiText? Coins;

    protected override void OnStarted() => Time_Script = this;

    protected override void OnEnabled() => StartRoutine(CountDown());

    private IEnumerator<Wait> CountDown()
    {
        while (true)
        {
            yield return Wait.ForSeconds(1f);
            if (!Stop) TimerVal -= 1f;
        }
    }
}
