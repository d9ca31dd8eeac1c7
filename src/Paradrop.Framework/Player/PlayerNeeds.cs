namespace Paradrop.Framework.Player;

/// <summary>Optional hunger and thirst: both rise over time and, once full, hurt the player a little at a time.</summary>
[Serializable]
public sealed class PlayerNeeds
{
    private float sinceDamage;

    /// <summary>Whether hunger and thirst are in play (off unless a level turns them on).</summary>
    public bool Enabled { get; set; }

    /// <summary>Hunger, 0 (fed) to 100 (starving).</summary>
    public float Hunger { get; set; }

    /// <summary>Thirst, 0 to 100.</summary>
    public float Thirst { get; set; }

    /// <summary>Points hunger gains per second.</summary>
    public float HungerPerSecond { get; set; } = 0.1f;

    /// <summary>Points thirst gains per second.</summary>
    public float ThirstPerSecond { get; set; } = 0.15f;

    /// <summary>Damage of one pang while starving or parched.</summary>
    public float DamagePerPang { get; set; } = 1f;

    /// <summary>Seconds between two pangs.</summary>
    public float PangInterval { get; set; } = 5f;

    /// <summary>Eating resets hunger.</summary>
    public void Eat() => Hunger = 0f;

    /// <summary>Drinking resets thirst.</summary>
    public void Drink() => Thirst = 0f;

    /// <summary>Advances by scaled seconds; returns the damage due now (0 most frames).</summary>
    public float Tick(float dt)
    {
        Hunger = MathF.Min(100f, Hunger + HungerPerSecond * dt);
        Thirst = MathF.Min(100f, Thirst + ThirstPerSecond * dt);
        if (Hunger < 100f && Thirst < 100f)
        {
            sinceDamage = 0f;
            return 0f;
        }
        sinceDamage += dt;
        if (sinceDamage < PangInterval) return 0f;
        sinceDamage -= PangInterval;
        return DamagePerPang * ((Hunger >= 100f ? 1 : 0) + (Thirst >= 100f ? 1 : 0));
    }
}
