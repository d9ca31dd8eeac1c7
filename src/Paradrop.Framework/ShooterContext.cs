using System.Runtime.CompilerServices;
using Paradrop.Engine;
using Paradrop.Framework.Hooks;
using Paradrop.Framework.Player;

namespace Paradrop.Framework;

/// <summary>The shooter framework's state for one world: the game's hooks and the current player.</summary>
public sealed class ShooterContext
{
    private static readonly ConditionalWeakTable<World, ShooterContext> Contexts = new();

    private ShooterContext(World world) => World = world;

    /// <summary>The context of a world, made on first use.</summary>
    public static ShooterContext Of(World world) => Contexts.GetValue(world, static w => new ShooterContext(w));

    /// <summary>The world this context belongs to.</summary>
    public World World { get; }

    /// <summary>The points where the game runs its own rules inside the framework.</summary>
    public ShooterHooks Hooks { get; } = new();

    /// <summary>The player that started last and is still alive in the scene, or null.</summary>
    public PlayerCharacter? CurrentPlayer { get; internal set; }
}
