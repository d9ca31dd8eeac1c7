namespace Paradrop.Engine.Scenes;

/// <summary>The scenes a world can load, by name and build index, each made by a builder function.</summary>
public sealed class SceneCatalogue
{
    private readonly List<(string name, int index, Action<Scene> build)> entries = new();

    /// <summary>Adds a scene builder under a name and build index.</summary>
    public void Add(string name, int buildIndex, Action<Scene> build)
    {
        foreach (var e in entries)
        {
            if (e.name == name) throw new ArgumentException($"scene '{name}' is already in the catalogue");
            if (buildIndex >= 0 && e.index == buildIndex) throw new ArgumentException($"build index {buildIndex} already belongs to scene '{e.name}'");
        }
        entries.Add((name, buildIndex, build));
    }

    /// <summary>Names of the catalogued scenes.</summary>
    public IEnumerable<string> Names
    {
        get
        {
            foreach (var e in entries) yield return e.name;
        }
    }

    /// <summary>Whether a scene of that name exists.</summary>
    public bool Contains(string name) => TryFind(name, out _, out _);

    /// <summary>Finds a scene by name.</summary>
    public bool TryFind(string name, out int buildIndex, out Action<Scene> build)
    {
        foreach (var e in entries)
        {
            if (e.name != name) continue;
            buildIndex = e.index;
            build = e.build;
            return true;
        }
        buildIndex = -1;
        build = null!;
        return false;
    }

    /// <summary>Finds a scene by build index.</summary>
    public bool TryFind(int buildIndex, out string name, out Action<Scene> build)
    {
        foreach (var e in entries)
        {
            if (e.index != buildIndex) continue;
            name = e.name;
            build = e.build;
            return true;
        }
        name = "";
        build = null!;
        return false;
    }
}
