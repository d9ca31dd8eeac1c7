using System.Collections;
using System.Reflection;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Menus;

/// <summary>
/// Reports the scene references a screen was built without: one log line per empty field (or empty entry of
/// an array field) with the object path and the field name, when the screen is created.
/// </summary>
internal static class SceneRefs
{
    /// <summary>Logs every public reference field of the component that the scene left empty; true when none is.</summary>
    public static bool ReportMissing(Component owner, params string[] optional)
    {
        bool complete = true;
        var type = owner.GetType();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType.IsValueType || field.FieldType == typeof(string) || field.IsInitOnly) continue;
            if (field.FieldType.IsSubclassOf(typeof(Delegate)) || Array.IndexOf(optional, field.Name) >= 0) continue;
            var value = field.GetValue(owner);
            if (value is null)
            {
                Report(owner, $"{type.Name}.{field.Name} is not set");
                complete = false;
            }
            else if (value is IList list)
            {
                for (int i = 0; i < list.Count; i++)
                    if (list[i] is null)
                    {
                        Report(owner, $"{type.Name}.{field.Name}[{i}] is not set");
                        complete = false;
                    }
            }
        }
        return complete;
    }

    private static void Report(Component owner, string what) =>
        owner.World.Log.Write($"{owner.SceneObject.Path}: scene configuration error: {what}");
}
