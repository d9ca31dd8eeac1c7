using System.Numerics;
using Paradrop.Engine;
using Paradrop.Engine.Input;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.UI;
using Paradrop.Framework.Player;

namespace Paradrop.Bench.Scenarios;

/// <summary>
/// A four-second round of on-foot play through scripted input, repeated: the player walks a step ahead and
/// back, aiming down the sights for part of each walk, then a step to the right and back while he looks
/// right and left, up and down; he fires a tap every third of a second and reloads. The walks steer the
/// movement stick towards points about where the first round began, so the player keeps to his patch of
/// ground however his moves add up, and the last frames of a round turn the view back to where it first
/// looked (the game sways the camera while aiming); the reserve of the gun in hand is topped up at the end of each round so
/// that it never runs dry.
/// </summary>
internal sealed class PlayRound
{
    /// <summary>Frames in one round at 60 frames a second.</summary>
    public const int Frames = 240;

    /// <summary>The length of one frame in seconds.</summary>
    public const float FrameSeconds = 1f / 60f;

    // scripted spans end at the first poll at or after their end: one and a half frames feed exactly one poll
    private const float OneFrame = 1.5f * FrameSeconds;
    private const float Walk = 0.6f; // short of a sprint
    private const float Step = 1.5f; // metres of each walk out
    private const float Close = 0.2f; // near enough to a walk's end to stand
    private const float Turn = 1.5f; // look units per frame: three degrees

    private readonly ScriptedInput input;
    private readonly PlayerCharacter player;
    private readonly Vector3 home, ahead, aside;
    private readonly float homeYaw, homePitch;
    private int frame;

    public PlayRound(World world, PlayerCharacter player)
    {
        World = world;
        this.player = player;
        input = new ScriptedInput(() => world.Time.Now);
        world.Input.AddSource(input);
        var body = player.Transform;
        home = body.Position;
        ahead = home + Flat(body.Forward) * Step;
        aside = home + Flat(body.Right) * Step;
        homeYaw = player.Look?.Yaw ?? 0f;
        homePitch = player.Look?.Pitch ?? 0f;
    }

    /// <summary>The world played.</summary>
    public World World { get; }

    /// <summary>One measured frame: this frame's inputs, the world's step and the UI's layout, as the window runs it.</summary>
    public Action Frame()
    {
        var ui = World.GetSystem<UiSystem>();
        return () =>
        {
            BeforeStep();
            World.Step(FrameSeconds);
            ui?.Layout();
        };
    }

    /// <summary>Queues this frame's inputs; called before each step.</summary>
    public void BeforeStep()
    {
        int f = frame++ % Frames;
        // four walks of three quarters of a second, each followed by a rest: out, home, aside, home
        if (f % 60 < 45) WalkTo((f / 60) switch { 0 => ahead, 2 => aside, _ => home });

        // the view narrows for the first half of the walks ahead and back
        if (f < 30 || (f >= 60 && f < 90)) input.HoldButton("Zoom", OneFrame);
        // the looks wait until the view has widened again, so both turns go at the same rate
        if (f >= 130 && f < 160) Axis("Mouse X", Turn);
        else if (f >= 160 && f < 190) Axis("Mouse X", -Turn);
        else if (f >= 190 && f < 205) Axis("Mouse Y", Turn / 3f);
        else if (f >= 205 && f < 220) Axis("Mouse Y", -Turn / 3f);
        else if (f >= 220) LookHome(Frames - f);

        // seven taps before the reload: the magazine of eight never empties
        if (f % 20 == 0 && f < 140) input.HoldButton("Fire", OneFrame);
        if (f == 150) input.HoldButton("Reload", OneFrame);
        if (f == Frames - 1 && player.CurrentSlot is { } slot) slot.ReserveAmmo = slot.Data.StartingReserve;
    }

    /// <summary>Turns the view back to where it looked when the rounds began, spread over the frames left.</summary>
    private void LookHome(int framesLeft)
    {
        if (player.Look is not { } look) return;
        float perUnit = look.Sensitivity * look.FieldOfView / look.DefaultFieldOfView;
        Axis("Mouse X", GameMath.DeltaAngle(look.Yaw, homeYaw) / (perUnit * framesLeft));
        Axis("Mouse Y", (look.Pitch - homePitch) / (perUnit * framesLeft));
    }

    /// <summary>Pushes the movement stick towards a point on the ground, in the body's own axes.</summary>
    private void WalkTo(Vector3 point)
    {
        var body = player.Transform;
        var way = Flat(point - body.Position);
        if (way.Length() < Close) return;
        var local = body.InverseTransformDirection(Vector3.Normalize(way));
        var stick = Vector2.Normalize(new Vector2(local.X, local.Z)) * Walk;
        Axis("Joystick Move X", stick.X);
        Axis("Joystick Move Y", stick.Y);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private void Axis(string name, float value) => input.SetAxis(name, value, OneFrame);
}
