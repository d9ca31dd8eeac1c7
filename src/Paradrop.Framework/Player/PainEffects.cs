using System.Numerics;

namespace Paradrop.Framework.Player;

/// <summary>What the last hits show: a red flash over the screen and a marker pointing towards the attacker.</summary>
[Serializable]
public sealed class PainEffects
{
    /// <summary>Damage from which a hit counts as heavy (heavy pain clip, stronger kick).</summary>
    public const float HeavyHit = 20f;

    /// <summary>Seconds the direction marker stays after a hit.</summary>
    public const float MarkerSeconds = 1.5f;

    /// <summary>Strength of the red flash, 0 to 1; fades out over about a second.</summary>
    public float Flash { get; private set; }

    /// <summary>Seconds the direction marker still shows.</summary>
    public float MarkerTimeLeft { get; private set; }

    /// <summary>Flat direction from the player towards the last attacker (zero when unknown).</summary>
    public Vector3 AttackerDirection { get; private set; }

    /// <summary>Hits taken so far.</summary>
    public int HitCount { get; private set; }

    /// <summary>Records a hit.</summary>
    public void Hit(float amount, Vector3? towardsAttacker, bool melee)
    {
        HitCount++;
        Flash = MathF.Min(1f, Flash + 0.35f + amount / 40f + (melee ? 0.2f : 0f));
        if (towardsAttacker is { } d)
        {
            var flat = new Vector3(d.X, 0f, d.Z);
            if (flat.LengthSquared() > 1e-6f)
            {
                AttackerDirection = Vector3.Normalize(flat);
                MarkerTimeLeft = MarkerSeconds;
            }
        }
    }

    /// <summary>Degrees the camera kicks for a hit.</summary>
    public float CameraKickFor(float amount, bool melee) => MathF.Min(6f, 0.8f + amount * 0.15f) + (melee ? 2f : 0f);

    /// <summary>Lets the effects fade over scaled seconds.</summary>
    public void Fade(float dt)
    {
        if (Flash > 0f) Flash = MathF.Max(0f, Flash - dt * 1.2f);
        if (MarkerTimeLeft > 0f) MarkerTimeLeft = MathF.Max(0f, MarkerTimeLeft - dt);
    }
}
