using Paradrop.Engine;
using Paradrop.Engine.Input;

namespace Paradrop.Bench.Scenarios;

/// <summary>The sky-dive steered from the door to the clearing: the stick held right of the view and forward.</summary>
internal sealed class SkyDivePath : IBenchPilot
{
    private const float OneFrame = 1.5f / 60f;
    private readonly ScriptedInput input;

    public SkyDivePath(World world)
    {
        input = new ScriptedInput(() => world.Time.Now);
        world.Input.AddSource(input);
    }

    public void BeforeStep()
    {
        input.SetAxis("Joystick Move X", 1f, OneFrame);
        input.SetAxis("Joystick Move Y", 0.92f, OneFrame);
    }
}
