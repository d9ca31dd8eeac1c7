/*
 * Finds by reflection which callbacks a component type overrides and caches the flags per type, so
 * enabling further components of that type costs one dictionary lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Paradrop.Engine.Scenes;

/// <summary>Which repeating callbacks each component type overrides, so that only those are called every frame.</summary>
internal static class CallbackTable
{
    private static readonly ConcurrentDictionary<Type, CallbackKind> Kinds = new();

    public static CallbackKind Of(Type type) => Kinds.GetOrAdd(type, static t =>
    {
        var kind = CallbackKind.None;
        if (Overrides(t, nameof(Component.OnFrame))) kind |= CallbackKind.Frame;
        if (Overrides(t, nameof(Component.OnAfterFrame))) kind |= CallbackKind.AfterFrame;
        if (Overrides(t, nameof(Component.OnFixedStep))) kind |= CallbackKind.FixedStep;
        return kind;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // GetMethod yields the most derived version, so an override inherited from an intermediate
        // base class counts as well; the flag stays off when Component's own empty method is
        // found.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
