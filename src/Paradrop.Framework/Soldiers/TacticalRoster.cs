using System.Numerics;
using System.Runtime.CompilerServices;
using Paradrop.Engine;

namespace Paradrop.Framework.Soldiers;

/// <summary>
/// The combatants and cover spots of one world that tactical soldiers look at: every enabled target
/// component, every soldier (for the shots they hear) and every cover point; and who killed whom.
/// </summary>
public sealed class TacticalRoster
{
    private static readonly ConditionalWeakTable<World, TacticalRoster> Rosters = new();

    private readonly World world;

    private readonly List<TacticalTarget> targets = new(64);
    private readonly List<TacticalSoldier> soldiers = new(64);
    private readonly List<CoverPoint> cover = new(128);

    /// <summary>The roster of a world, made on first use.</summary>
    public static TacticalRoster Of(World world) => Rosters.GetValue(world, static w => new TacticalRoster(w));

    private TacticalRoster(World world) => this.world = world;

    /// <summary>The enabled target components, soldiers' and the player's.</summary>
    public IReadOnlyList<TacticalTarget> Targets => targets;

    /// <summary>The soldiers taking part.</summary>
    public IReadOnlyList<TacticalSoldier> Soldiers => soldiers;

    /// <summary>The cover points of the scenery.</summary>
    public IReadOnlyList<CoverPoint> Cover => cover;

    /// <summary>Raised when a combatant is killed: the killer's target (null when unknown) and the victim's.</summary>
    public event Action<TacticalTarget?, TacticalTarget>? Killed;

    internal void Add(TacticalTarget t) { if (!targets.Contains(t)) targets.Add(t); }
    internal void Remove(TacticalTarget t) => targets.Remove(t);
    internal void Add(TacticalSoldier s) { if (!soldiers.Contains(s)) soldiers.Add(s); }
    internal void Remove(TacticalSoldier s) => soldiers.Remove(s);
    internal void Add(CoverPoint c) { if (!cover.Contains(c)) cover.Add(c); }
    internal void Remove(CoverPoint c) => cover.Remove(c);

    /// <summary>A shot rang out: every soldier within its hearing range of the shooter hears it.</summary>
    public void ShotFired(Vector3 at, TacticalTarget shooter)
    {
        for (int i = 0; i < soldiers.Count; i++) soldiers[i].HearShot(at, shooter);
    }

    private static string Describe(TacticalTarget? t) =>
        t is null ? "nobody" : (t.DisplayName.Length > 0 ? t.DisplayName : t.Name) + " (team " + t.TeamId + ")";

    /// <summary>Records a kill: the killer's count goes up and whoever listens is told.</summary>
    public void ReportKill(TacticalTarget? killer, TacticalTarget victim)
    {
        victim.IsDown = true;
        if (killer is not null && !ReferenceEquals(killer, victim)) killer.Kills++;
        world.Log.Write($"Kill: {Describe(killer)} > {Describe(victim)}");
        Killed?.Invoke(killer, victim);
    }
}
