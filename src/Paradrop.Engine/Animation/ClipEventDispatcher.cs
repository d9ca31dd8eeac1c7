/*
 * Turns the operation name of a clip event into calls on an object's components. Raise walks the
 * components and takes an invoker for each from a shared cache, which Build fills by a reflection
 * search per component type, name and argument kind. Build picks a method and wraps it in one of
 * the Invoker classes, whose delegate passes on the event's value in the type the method takes. A
 * null entry records that a type has no matching method.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Animation;

/// <summary>
/// Calls the operation a clip event names on every component of the animated object that has it: a
/// public method of that name taking nothing or the event's argument. Methods are looked up once per
/// component type and turned into delegates, so raising an event allocates nothing.
/// </summary>
internal static class ClipEventDispatcher
{
    /// <summary>
    /// The argument kind is part of the key because it can change which overload is chosen for the
    /// same type and name.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, ClipEventArgument), Invoker?> Cache = new();

    /// <summary>Raises an event on the components of an object; false when none of them has the operation.</summary>
    public static bool Raise(SceneObject target, ClipEvent e)
    {
        bool handled = false;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            // Null results are cached too, which spares a type without the operation a second
            // search.
            var invoker = Cache.GetOrAdd((c.GetType(), e.Operation, e.Argument), static key => Build(key.Item1, key.Item2, key.Item3));
            if (invoker is null) continue;
            invoker.Invoke(c, e);
            handled = true;
            // An operation may destroy the object it was called on; the remaining components are
            // then left out, and the event still counts as handled.
            if (target.IsDestroyed) break;
        }
        return handled;
    }

    /// <summary>
    /// Ranks the overloads by argument kind: an Int event with Hit() and Hit(float) present calls
    /// Hit(), since the bare method comes before a converted number. A String event does not fall
    /// back to a number.
    /// </summary>
    private static Invoker? Build(Type type, string name, ClipEventArgument argument)
    {
        MethodInfo? none = null, withFloat = null, withInt = null, withString = null;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name || m.IsGenericMethodDefinition || m.ReturnType != typeof(void)) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) none ??= m;
            else if (ps.Length == 1 && ps[0].ParameterType == typeof(float)) withFloat ??= m;
            else if (ps.Length == 1 && ps[0].ParameterType == typeof(int)) withInt ??= m;
            else if (ps.Length == 1 && ps[0].ParameterType == typeof(string)) withString ??= m;
        }
        // the event's own argument type first, then a method without argument, then any one-argument form
        var chosen = argument switch
        {
            ClipEventArgument.Float => withFloat ?? none ?? withInt,
            ClipEventArgument.Int => withInt ?? none ?? withFloat,
            ClipEventArgument.String => withString ?? none,
            _ => none ?? withFloat ?? withInt ?? withString,
        };
        if (chosen is null) return null;
        // The delegate's first parameter is typed as the class that declares the method, so an
        // inherited operation is bound to its base class and still accepts the derived component.
        var declaring = chosen.DeclaringType!;
        var ps0 = chosen.GetParameters();
        Type generic = ps0.Length == 0 ? typeof(NoArgument<>)
            : ps0[0].ParameterType == typeof(float) ? typeof(FloatArgument<>)
            : ps0[0].ParameterType == typeof(int) ? typeof(IntArgument<>)
            : typeof(StringArgument<>);
        return (Invoker)Activator.CreateInstance(generic.MakeGenericType(declaring), chosen)!;
    }

    private abstract class Invoker
    {
        public abstract void Invoke(Component target, ClipEvent e);
    }

    private sealed class NoArgument<T> : Invoker where T : class
    {
        private readonly Action<T> call;
        public NoArgument(MethodInfo m) => call = m.CreateDelegate<Action<T>>();
        public override void Invoke(Component target, ClipEvent e) => call((T)(object)target);
    }

    private sealed class FloatArgument<T> : Invoker where T : class
    {
        private readonly Action<T, float> call;
        public FloatArgument(MethodInfo m) => call = m.CreateDelegate<Action<T, float>>();
        public override void Invoke(Component target, ClipEvent e) =>
            call((T)(object)target, e.Argument == ClipEventArgument.Int ? e.IntValue : e.FloatValue);
    }

    /// <summary>
    /// Casting a Float event cuts towards zero: 2.7 arrives as 2 and -2.7 as -2.
    /// </summary>
    private sealed class IntArgument<T> : Invoker where T : class
    {
        private readonly Action<T, int> call;
        public IntArgument(MethodInfo m) => call = m.CreateDelegate<Action<T, int>>();
        public override void Invoke(Component target, ClipEvent e) =>
            call((T)(object)target, e.Argument == ClipEventArgument.Float ? (int)e.FloatValue : e.IntValue);
    }

    private sealed class StringArgument<T> : Invoker where T : class
    {
        private readonly Action<T, string> call;
        public StringArgument(MethodInfo m) => call = m.CreateDelegate<Action<T, string>>();
        public override void Invoke(Component target, ClipEvent e) => call((T)(object)target, e.StringValue ?? "");
    }
}
