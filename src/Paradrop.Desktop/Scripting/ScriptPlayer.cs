using Paradrop.Engine;
using Paradrop.Engine.Input;
using Paradrop.Engine.UI;

namespace Paradrop.Desktop.Scripting;

/// <summary>Carries out a script's steps against a world at the start of the frames whose time reaches them.</summary>
internal sealed class ScriptPlayer
{
    // frame times are sums of float deltas; a step due "at 1" must not wait a frame for rounding
    private const double Tolerance = 1e-6;

    private readonly Script script;
    private readonly World world;
    private readonly ScriptedInput input;
    private int next;

    /// <summary>Plays a script on a world; inputs are timed on the given frame clock (seconds).</summary>
    public ScriptPlayer(Script script, World world, Func<double> frameClock)
    {
        this.script = script;
        this.world = world;
        input = new ScriptedInput(frameClock);
        world.Input.AddSource(input);
    }

    /// <summary>Whether every step has run.</summary>
    public bool Finished => next >= script.Steps.Count;

    /// <summary>Runs every step due by this frame time; throws <see cref="ScriptStepException"/> for a step that cannot be carried out.</summary>
    public void RunDue(double frameTime)
    {
        while (next < script.Steps.Count && script.Steps[next].At <= frameTime + Tolerance)
        {
            var step = script.Steps[next++];
            Run(step);
            if (step.Action == ScriptAction.Quit) return;
        }
    }

    private void Run(ScriptStep step)
    {
        switch (step.Action)
        {
            case ScriptAction.Click: Click(step); break;
            case ScriptAction.Key: input.TapKey(step.Target); break;
            case ScriptAction.Hold: input.HoldButton(step.Target, step.For); break;
            case ScriptAction.Axis: input.SetAxis(step.Target, step.AxisValue, step.For); break;
            case ScriptAction.Set:
                try
                {
                    ComponentFieldSetter.Set(world, step.Target, step.SetValue);
                }
                catch (InvalidOperationException e)
                {
                    throw Failed(step, e.Message);
                }
                break;
            case ScriptAction.Quit: world.RequestQuit(); break;
        }
    }

    private void Click(ScriptStep step)
    {
        var presser = world.GetSystem<IButtonPresser>();
        if (presser is null)
        {
            if (step.Optional) return;
            throw Failed(step, "no user interface is loaded");
        }
        if (presser.PressButton(step.Target) || step.Optional) return;
        throw Failed(step, $"no active, interactable button \"{step.Target}\" is showing");
    }

    private ScriptStepException Failed(ScriptStep step, string why) =>
        new($"{script.FileName}:{step.Line}: {step.Describe()} could not be carried out: {why}");
}
