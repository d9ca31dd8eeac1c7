/*
 * Assigns a JSON value to a named member of a live component through reflection. Set splits the
 * path, finds the component, and tries a public instance field before a property with a public
 * setter, converting the value to the member's type first. The search goes depth first through the
 * active scene and then the persistent one. A component on an inactive object is used only if
 * neither scene has a match on an active one.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Paradrop.Engine;
using Paradrop.Engine.Scenes;

namespace Paradrop.Desktop.Scripting;

/// <summary>Writes a public field or property of the first component of a class in the loaded scenes.</summary>
internal static class ComponentFieldSetter
{
    /// <summary>Sets "Class.member" to a JSON value converted to the member's type; throws <see cref="InvalidOperationException"/> saying why it cannot.</summary>
    public static void Set(World world, string path, JsonElement value)
    {
        // Splitting at the last dot lets the class part be a full name: "A.B.Score.value" gives
        // class "A.B.Score" and member "value". The path must contain a dot.
        int dot = path.LastIndexOf('.');
        string className = path[..dot];
        string memberName = path[(dot + 1)..];

        var component = FindComponent(world, className)
            ?? throw new InvalidOperationException($"no component of class {className} is in the loaded scenes");
        var type = component.GetType();
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance;

        // A readonly field does not match here and ends in the error below unless a settable
        // property has that name.
        if (type.GetField(memberName, Flags) is { IsInitOnly: false } field)
        {
            field.SetValue(component, Convert(value, field.FieldType));
            return;
        }
        if (type.GetProperty(memberName, Flags) is { } property && property.SetMethod is { IsPublic: true })
        {
            property.SetValue(component, Convert(value, property.PropertyType));
            return;
        }
        throw new InvalidOperationException($"class {type.Name} has no public field or settable property {memberName}");
    }

    /// <summary>The first component of the class (or a class derived from it), preferring active objects.</summary>
    private static Component? FindComponent(World world, string className)
    {
        // Passed by reference through the whole search, so it keeps the first inactive match
        // across both scenes while the hunt for an active one goes on.
        Component? inactive = null;
        var scenes = new[] { world.ActiveScene, world.PersistentScene };
        foreach (var scene in scenes)
        {
            if (scene is null) continue;
            foreach (var root in scene.RootObjects)
            {
                var found = Search(root.Transform, className, ref inactive);
                if (found is not null) return found;
            }
        }
        return inactive;
    }

    private static Component? Search(Transform node, string className, ref Component? inactive)
    {
        var obj = node.SceneObject;
        foreach (var c in obj.Components)
        {
            // Destroyed components can still be listed on their object, so they are passed over.
            if (c.IsDestroyed || !IsOfClass(c.GetType(), className)) continue;
            if (obj.IsActiveInHierarchy) return c;
            inactive ??= c;
        }
        // An object's own components come before its children's, so a parent wins over its
        // descendants.
        for (int i = 0; i < node.ChildCount; i++)
        {
            var found = Search(node.GetChild(i), className, ref inactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static bool IsOfClass(Type? type, string className)
    {
        // Climbing the base types lets a base class name find a derived component. The loop stops
        // at Component, so that name itself matches nothing.
        for (; type is not null && type != typeof(Component); type = type.BaseType)
            if (type.Name == className || type.FullName == className) return true;
        return false;
    }

    /// <summary>
    /// Each case pairs a JSON kind with one exact member type; whatever matches none, or breaks
    /// out, reaches the errors at the end.
    /// </summary>
    private static object Convert(JsonElement value, Type type)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.True or JsonValueKind.False when type == typeof(bool):
                return value.GetBoolean();
            case JsonValueKind.Number when type == typeof(int):
                // Fails for fractions and for numbers outside the int range, such as 1.5 or
                // 3000000000.
                if (value.TryGetInt32(out int i)) return i;
                break;
            case JsonValueKind.Number when type == typeof(float):
                double f = value.GetDouble();
                // Rejects a number such as 1e39, which the cast would turn into infinity.
                if (Math.Abs(f) <= float.MaxValue) return (float)f;
                break;
            case JsonValueKind.Number when type == typeof(double):
                return value.GetDouble();
            case JsonValueKind.String when type == typeof(string):
                return value.GetString()!;
            case JsonValueKind.String when type.IsEnum:
                string name = value.GetString()!;
                // Enum.Parse alone would also accept numeric text such as "3" and comma-separated
                // lists; the check admits only exact, case-sensitive names.
                if (Array.IndexOf(Enum.GetNames(type), name) >= 0) return Enum.Parse(type, name);
                throw new InvalidOperationException($"{type.Name} has no value {name} (it has {string.Join(", ", Enum.GetNames(type))})");
        }
        // Tells a member type that scripts cannot set, such as long, apart from a supported type
        // given an unsuitable value.
        if (type != typeof(bool) && type != typeof(int) && type != typeof(float) && type != typeof(double) && type != typeof(string) && !type.IsEnum)
            throw new InvalidOperationException($"a script cannot set a member of type {type.Name}");
        throw new InvalidOperationException($"{value.GetRawText()} is not a valid {TypeWord(type)}");
    }

    private static string TypeWord(Type type) =>
        type == typeof(bool) ? "bool (true or false)"
        : type == typeof(int) ? "int (a whole number)"
        : type == typeof(float) ? "float"
        : type == typeof(double) ? "double"
        : type == typeof(string) ? "string"
        : string.Create(CultureInfo.InvariantCulture, $"{type.Name} (a value name in quotes)");
}
