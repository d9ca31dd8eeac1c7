using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Content.Gameplay;

/// <summary>Makes a pickup catch the eye: its model bobs and turns, and a glint above it pulses.</summary>
public sealed class PickupShow : Component
{
    /// <summary>The item's model, bobbed and turned around its resting place.</summary>
    public Transform? Model;

    /// <summary>The glint, pulsed in size.</summary>
    public Transform? Glint;

    /// <summary>Where the model rests (local to the pickup).</summary>
    public Vector3 Rest = new(0f, 0.6f, 0f);

    private float clock;

    protected override void OnFrame()
    {
        clock += World.Time.FrameDelta;
        if (Model is not null)
        {
            Model.LocalPosition = Rest + new Vector3(0f, 0.12f * MathF.Sin(clock * 2.4f), 0f);
            Model.LocalRotation = GameMath.FromEuler(0f, clock * 70f, 0f);
        }
        if (Glint is not null)
        {
            // a short flash every second and a half
            float phase = clock % 1.5f;
            float size = phase < 0.35f ? MathF.Sin(phase / 0.35f * MathF.PI) : 0f;
            Glint.LocalScale = new Vector3(0.05f + 0.55f * size);
            Glint.LocalRotation = GameMath.FromEuler(0f, 0f, clock * 90f);
        }
    }
}
