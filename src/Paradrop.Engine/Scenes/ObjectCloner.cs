/*
 * Copies a template in two passes that share a map from each original to its copy. CopyTree builds
 * the new objects and shallow component copies, whose fields still point at the template's values.
 * FixReferences then replaces those values through Remap. The passes cannot be merged, because a
 * component may refer to an object later in the tree that has no copy until the first pass ends.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Paradrop.Engine.Scenes;

/// <summary>
/// Deep-copies a template's object tree with every component's configuration. References to objects,
/// transforms and components inside the template are re-pointed to the copy; records marked
/// [Serializable], arrays and lists are copied; assets and everything else stay shared.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Copy(SceneObject template)
    {
        // Compares by identity, so two distinct records that count as equal still get separate
        // copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, null, map);
        FixReferences(template, map);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name);
        copy.CopyFlagsFrom(source);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        if (parent is not null) copy.Transform.SetParent(parent.Transform, keepWorldPose: false);
        foreach (var c in source.ComponentList)
        {
            if (c.Removed) continue;
            var cc = c.ShallowCopy();
            // The shallow copy carries the source's live flags, list slots and routines, which
            // must not leak into the new component. The reset also clears the enabled flag's value
            // and the owner, so both are set afterwards.
            cc.ResetForCopy();
            cc.CopyEnabledFrom(c);
            cc.SceneObject = copy;
            copy.ComponentList.Add(cc);
            map[c] = cc;
        }
        for (int i = 0; i < source.Transform.ChildCount; i++)
            CopyTree(source.Transform.GetChild(i).SceneObject, copy, map);
        return copy;
    }

    private static void FixReferences(SceneObject source, Dictionary<object, object> map)
    {
        foreach (var c in source.ComponentList)
        {
            if (c.Removed) continue;
            // The lookup cannot miss, as both passes skip the same removed components.
            var cc = (Component)map[c];
            // Stopping at Component leaves the base class's own state, such as the owner set in
            // CopyTree, untouched.
            foreach (var f in FieldsOf(c.GetType(), typeof(Component)))
                f.SetValue(cc, Remap(f.GetValue(cc), f.FieldType, map));
        }
        for (int i = 0; i < source.Transform.ChildCount; i++)
            FixReferences(source.Transform.GetChild(i).SceneObject, map);
    }

    private static object? Remap(object? value, Type declared, Dictionary<object, object> map)
    {
        if (value is null) return null;
        var type = value.GetType();
        if (type.IsValueType || value is string || value is Delegate) return value;
        // Resolves template parts and records that were already copied, so two fields sharing one
        // record share its copy too.
        if (map.TryGetValue(value, out var mapped)) return mapped;
        if (value is SceneObject or Transform or Component) return value; // outside the template: shared
        if (value is Array array)
        {
            var elem = type.GetElementType()!;
            var copy = (Array)array.Clone();
            // For an int[] the clone is already complete; a string[] or Component[] has each
            // element passed through Remap.
            if (!elem.IsValueType || !IsPlain(elem))
                for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), elem, map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            var elem = type.GetGenericArguments()[0];
            foreach (var item in (IList)value) list.Add(Remap(item, elem, map));
            return list;
        }
        // Types in System namespaces stay shared even when they carry the attribute.
        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.Namespace!.StartsWith("System", StringComparison.Ordinal))
        {
            var copy = MemberwiseCloneMethod.Invoke(value, null)!;
            // Registered before its fields are visited, so a record that refers back to itself
            // finds this copy instead of recursing without end.
            map[value] = copy;
            foreach (var f in FieldsOf(type, typeof(object)))
                f.SetValue(copy, Remap(f.GetValue(copy), f.FieldType, map));
            return copy;
        }
        return value;
    }

    private static bool IsPlain(Type t) => t.IsPrimitive || t.IsEnum || t.Namespace == "System.Numerics";

    /// <summary>
    /// The cache key leaves out stopAt. That holds because component types come with Component,
    /// while records come with object and are never components, so no type is asked for with both.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type, Type stopAt) => FieldsByType.GetOrAdd(type, t =>
    {
        var fields = new List<FieldInfo>();
        // Climbs the base types one by one because GetFields does not return private fields
        // inherited from a base class; DeclaredOnly keeps the others from being listed twice.
        for (var k = t; k is not null && k != stopAt && k != typeof(object); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                fields.Add(f);
        return fields.ToArray();
    });
}
