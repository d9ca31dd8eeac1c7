using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Soldiers;

namespace Paradrop.Content.Gameplay;

/// <summary>A soldier that has died topples over backwards and stops blocking shots and the way.</summary>
public sealed class FallOnDeath : Component
{
    private const float FallSeconds = 0.6f;

    /// <summary>The soldier whose death this watches.</summary>
    public TacticalHealth? Health;

    private float fallen = -1f;
    private Quaternion standing;

    protected override void OnFrame()
    {
        if (Health is null || !Health.IsDead) return;
        if (fallen < 0f)
        {
            fallen = 0f;
            standing = Transform.LocalRotation;
            if (Get<Collider>() is { } body) body.Enabled = false;
            if (Get<RadarMarker>() is { } marker) marker.Enabled = false;
        }
        if (fallen >= FallSeconds) return;
        fallen = MathF.Min(FallSeconds, fallen + World.Time.Delta);
        float t = fallen / FallSeconds;
        Transform.LocalRotation = standing * GameMath.FromEuler(-88f * t * t, 0f, 0f);
    }
}
