using Paradrop.Engine;
using Paradrop.Engine.Input;
using Paradrop.Game.Player;

namespace Paradrop.Bench.Scenarios;

/// <summary>
/// Flies the helicopter of a level's opening: climbs off the base's pad, then holds the stick forward and full left
/// so that it circles over the valley, topping up the height whenever it sinks below cruise.
/// </summary>
internal sealed class CirclingFlight : IBenchPilot
{
    private const float OneFrame = 1.5f / 60f;
    private const float CruiseAboveBase = 40f;
    private const int ClimbFrames = 180;

    private readonly ScriptedInput input;
    private readonly HelicopterController heli;
    private readonly float cruise;
    private int frame;

    public CirclingFlight(World world)
    {
        input = new ScriptedInput(() => world.Time.Now);
        world.Input.AddSource(input);
        heli = world.Find<HelicopterController>() ?? throw new InvalidOperationException("the level has no helicopter");
        cruise = heli.Transform.Position.Y + CruiseAboveBase;
    }

    public void BeforeStep()
    {
        bool climbing = frame++ < ClimbFrames;
        if (climbing || heli.Transform.Position.Y < cruise) input.HoldButton("Speed Up", OneFrame);
        if (climbing) return;
        input.SetAxis("Stick Y", 1f, OneFrame);
        input.SetAxis("Stick X", -1f, OneFrame);
    }
}
