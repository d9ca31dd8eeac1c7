using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Routines;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Level;

/// <summary>
/// The dummy parachutist beside the player: it sways right for 24 runs and left for 25, two seconds a run,
/// drifting a little each way, for as long as it is active.
/// </summary>
public class DummyCampanionHandler : Component
{
    /// <summary>Runs done in the current sway cycle (0..49).</summary>
    public int counter;

    private Animator? animator;
    private bool reportedCounter;

    protected override void OnStarted()
    {
        animator = Get<Animator>();
        StartRoutine(Sway());
    }

    private IEnumerator<Wait> Sway()
    {
        while (true)
        {
            counter += 1;
            if (counter >= 1 && counter <= 24)
            {
                Drift(new Vector3(0.01f, 0.01f, 0.01f));
                Set("isRight", true);
                Set("isIdle", false);
                yield return Wait.ForSeconds(1.5f);
                Set("isIdle", true);
                Set("isRight", false);
                yield return Wait.ForSeconds(0.5f);
            }
            else if (counter >= 25 && counter <= 49)
            {
                Drift(new Vector3(-0.01f, -0.01f, 0.01f));
                if (counter == 49) counter = 0;
                Set("isLeft", true);
                Set("isIdle", false);
                yield return Wait.ForSeconds(1.5f);
                Set("isLeft", false);
                Set("isIdle", true);
                yield return Wait.ForSeconds(0.5f);
            }
            else
            {
                // a count outside the cycle would start run after run at once; one a frame keeps the game going
                if (!reportedCounter) World.Log.Write($"{SceneObject.Path}: sway counter {counter} is outside 0..49");
                reportedCounter = true;
                yield return Wait.NextFrame;
            }
        }
    }

    private void Drift(Vector3 step)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = GameMath.Lerp(p, p + step, World.Time.Delta * 15f);
    }

    private void Set(string parameter, bool value) => animator?.SetBool(parameter, value);
}
