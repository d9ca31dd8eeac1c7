using System.Numerics;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Device;
using Paradrop.Engine.Diagnostics;
using Paradrop.Engine.Input;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Routines;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.Storage;
using Paradrop.Engine.Timing;

namespace Paradrop.Engine;

/// <summary>The running game: scenes, clocks, routines, systems, the preference store, the log and the random source.</summary>
public sealed class World : IDisposable
{
    // Walked by index everywhere: a system may join while others run (the first canvas brings the UI system);
    // one that joins ahead of the running one is first run next frame, and the running one runs once more.
    private readonly List<WorldSystem> systems = new();
    private bool disposed;
    private string? pendingLoad;
    private int pendingLoadIndex = -1;

    /// <summary>Creates a world; with a data folder the preference store and log live there.</summary>
    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new EngineLog();
        if (options.DataDirectory is { } dir)
        {
            Directory.CreateDirectory(dir);
            if (options.Log is null) Log.OpenFile(System.IO.Path.Combine(dir, "game.log"));
            Prefs = new PreferenceStore(System.IO.Path.Combine(dir, "prefs.json"), Log);
        }
        else
        {
            Prefs = new PreferenceStore();
        }
        DataDirectory = options.DataDirectory;
        Random = new RandomSource(options.Seed);
        Calendar = new CalendarClock(Time);
        Lifecycle = new Lifecycle(this);
        RoutineScheduler = new RoutineScheduler(this);
        PersistentScene = new Scene(this, "SurvivesLoads", -1);
        PersistentScene.Open();
        Input = AddSystem(new InputService());
        Audio = AddSystem(new AudioSystem());
        Device = AddSystem(new DeviceServices());
        Quality = new QualitySettings(Log);
        RenderList = new RenderList();
    }

    /// <summary>The data folder, or null when nothing is written to disk.</summary>
    public string? DataDirectory { get; }

    /// <summary>The world's clocks.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The date and time the game reads; a deterministic run makes it follow the run's own time.</summary>
    public CalendarClock Calendar { get; }

    /// <summary>The one seeded random source.</summary>
    public RandomSource Random { get; }

    /// <summary>The engine log.</summary>
    public EngineLog Log { get; }

    /// <summary>The persistent preference store.</summary>
    public PreferenceStore Prefs { get; }

    /// <summary>Named buttons, axes and keys.</summary>
    public InputService Input { get; }

    /// <summary>Audio sources, the listener and the output backend.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Vibration, memory size and web addresses.</summary>
    public DeviceServices Device { get; }

    /// <summary>Graphics quality level, anti-aliasing and vertical sync.</summary>
    public QualitySettings Quality { get; }

    /// <summary>What the renderer draws: cameras, lights, renderers and effects.</summary>
    public RenderRegistry Rendering { get; } = new();

    /// <summary>The scenes this world can load.</summary>
    public SceneCatalogue Catalogue { get; } = new();

    /// <summary>The scene loaded last.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Whether something asked the program to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised after a scene has opened.</summary>
    public event Action<Scene>? SceneOpened;

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler RoutineScheduler { get; }

    /// <summary>Asks the program to quit at the end of the frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Adds a system; systems run in their declared order, those of the same order in the order they were added.</summary>
    public T AddSystem<T>(T system) where T : WorldSystem
    {
        if (system.World is not null) throw new InvalidOperationException($"{typeof(T).Name} already belongs to a world");
        system.World = this;
        int at = systems.Count;
        while (at > 0 && systems[at - 1].Order > system.Order) at--;
        systems.Insert(at, system);
        system.Attached();
        return system;
    }

    /// <summary>The first system of a type (or implementing an interface), or null.</summary>
    public T? GetSystem<T>() where T : class
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Makes a new empty scene, opens it and makes it the active scene (the old one is closed).</summary>
    public Scene CreateScene(string name, int buildIndex = -1)
    {
        CloseActiveScene();
        var scene = new Scene(this, name, buildIndex);
        ActiveScene = scene;
        scene.Open();
        NotifyOpened(scene);
        return scene;
    }

    /// <summary>Loads a catalogued scene by name at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        pendingLoad = name;
        pendingLoadIndex = -1;
    }

    /// <summary>Loads a catalogued scene by build index at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        pendingLoad = null;
        pendingLoadIndex = buildIndex;
    }

    /// <summary>Loads the active scene again at the end of this frame.</summary>
    public void ReloadScene()
    {
        if (ActiveScene is null) return;
        if (ActiveScene.BuildIndex >= 0) LoadScene(ActiveScene.BuildIndex);
        else LoadScene(ActiveScene.Name);
    }

    /// <summary>Whether a scene load waits for the end of the frame.</summary>
    public bool IsLoadPending => pendingLoad is not null || pendingLoadIndex >= 0;

    /// <summary>Loads a catalogued scene now; false (with a log line) when the catalogue lacks it.</summary>
    public bool LoadSceneNow(string name)
    {
        if (!Catalogue.TryFind(name, out int index, out var build))
        {
            Log.Write($"scene '{name}' is not in the catalogue; staying in '{ActiveScene?.Name ?? "no scene"}'");
            return false;
        }
        OpenBuilt(name, index, build);
        return true;
    }

    /// <summary>Loads a catalogued scene by build index now; false (with a log line) when the catalogue lacks it.</summary>
    public bool LoadSceneNow(int buildIndex)
    {
        if (!Catalogue.TryFind(buildIndex, out string name, out var build))
        {
            Log.Write($"no scene has build index {buildIndex}; staying in '{ActiveScene?.Name ?? "no scene"}'");
            return false;
        }
        OpenBuilt(name, buildIndex, build);
        return true;
    }

    private void OpenBuilt(string name, int index, Action<Scene> build)
    {
        CloseActiveScene();
        var scene = new Scene(this, name, index);
        ActiveScene = scene;
        build(scene);
        scene.Open();
        NotifyOpened(scene);
        Prefs.Flush();
    }

    private void NotifyOpened(Scene scene)
    {
        for (int si = 0; si < systems.Count; si++) systems[si].SceneOpened(scene);
        SceneOpened?.Invoke(scene);
    }

    private void CloseActiveScene()
    {
        var old = ActiveScene;
        if (old is null) return;
        foreach (var root in old.Roots.ToArray())
        {
            if (!root.SurvivesSceneLoads || root.IsDestroyed) continue;
            old.Roots.Remove(root);
            root.AttachToScene(PersistentScene);
        }
        for (int si = 0; si < systems.Count; si++) systems[si].SceneClosing(old);
        old.Close();
        ActiveScene = null;
    }

    /// <summary>Clones a template (or any object) into the active scene, or under a parent.</summary>
    public SceneObject Clone(SceneObject template, Transform? parent = null) => Clone(template, parent, null, null);

    /// <summary>Clones a template at a world pose.</summary>
    public SceneObject Clone(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Clone(template, parent, position, rotation);

    private SceneObject Clone(SceneObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var copy = ObjectCloner.Copy(template);
        if (parent is not null) copy.Transform.SetParent(parent, keepWorldPose: false);
        if (position is { } p) copy.Transform.Position = p;
        if (rotation is { } r) copy.Transform.Rotation = r;
        if (parent is null)
        {
            var scene = ActiveScene ?? throw new InvalidOperationException("no scene is loaded to clone into");
            copy.AttachToScene(scene);
            copy.HierarchyActivationChanged(false);
        }
        return copy;
    }

    /// <summary>Raised as each phase of a frame begins (for diagnostics; nothing in the game depends on it).</summary>
    public event Action<FramePhase>? PhaseBegun;

    /// <summary>What the renderer draws, written in the last phase of every frame.</summary>
    public RenderList RenderList { get; }

    /// <summary>Runs one frame of the given real length: the whole frame, phase by phase, in this one place.</summary>
    public void Step(float realDelta)
    {
        int steps = Time.BeginFrame(realDelta);

        Begin(FramePhase.Input);
        for (int si = 0; si < systems.Count; si++) systems[si].BeginFrame();
        SkipMoviesOnInput();

        Begin(FramePhase.PendingStarts);
        Lifecycle.RunPendingStarts();

        for (int i = 0; i < steps; i++)
        {
            Begin(FramePhase.FixedStep);
            Time.InFixedStep = true;
            Lifecycle.RunFixedStep();
            for (int si = 0; si < systems.Count; si++) systems[si].FixedStep(Time.FixedStep);
            Time.InFixedStep = false;
            Time.CompleteFixedStep();
        }

        Begin(FramePhase.Frame);
        Lifecycle.RunFrame();
        for (int si = 0; si < systems.Count; si++) systems[si].Frame();

        Begin(FramePhase.Routines);
        RoutineScheduler.ResumeReady();

        Begin(FramePhase.AfterFrame);
        Lifecycle.RunAfterFrame();
        for (int si = 0; si < systems.Count; si++) systems[si].AfterFrame();

        Begin(FramePhase.Destruction);
        Lifecycle.RunDestructions();
        Lifecycle.Compact();
        RunPendingLoad();

        Begin(FramePhase.StoreFlush);
        Prefs.Flush();

        Begin(FramePhase.RenderList);
        RenderList.Write(this);
    }

    private void Begin(FramePhase phase) => PhaseBegun?.Invoke(phase);

    // a key, a mouse button or a pad button ends a playing movie, in the window and in scripted runs alike
    private void SkipMoviesOnInput()
    {
        var movies = Rendering.Movies;
        if (movies.Count == 0 || !Input.AnyKeyDown) return;
        for (int i = movies.Count - 1; i >= 0; i--) movies[i].Skip();
    }

    private void RunPendingLoad()
    {
        if (pendingLoad is null && pendingLoadIndex < 0) return;
        string? name = pendingLoad;
        int index = pendingLoadIndex;
        pendingLoad = null;
        pendingLoadIndex = -1;
        if (name is not null) LoadSceneNow(name);
        else LoadSceneNow(index);
    }

    /// <summary>The first active component of a type across the loaded scenes, or null.</summary>
    public T? Find<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < 2; i++)
            foreach (var root in LoadedScene(i))
            {
                var found = root.GetInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    /// <summary>Adds every component of a type across the loaded scenes to results.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < 2; i++)
            foreach (var root in LoadedScene(i))
                root.GetAllInChildren(results, includeInactive);
    }

    /// <summary>The first active object of a name across the loaded scenes, or null.</summary>
    public SceneObject? FindObject(string name)
    {
        for (int i = 0; i < 2; i++)
            foreach (var root in LoadedScene(i))
            {
                var found = FindActive(root, name, tag: null);
                if (found is not null) return found;
            }
        return null;
    }

    /// <summary>The first active object with a tag across the loaded scenes, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < 2; i++)
            foreach (var root in LoadedScene(i))
            {
                var found = FindActive(root, name: null, tag);
                if (found is not null) return found;
            }
        return null;
    }

    /// <summary>Adds every active object with a tag across the loaded scenes to results.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        for (int i = 0; i < 2; i++)
            foreach (var root in LoadedScene(i))
                CollectTagged(root, tag, results);
    }

    private static SceneObject? FindActive(SceneObject obj, string? name, string? tag)
    {
        if (!obj.IsActiveInHierarchy) return null;
        if ((name is null || obj.Name == name) && (tag is null || obj.Tag == tag)) return obj;
        foreach (var child in obj.Transform.ChildList)
        {
            var found = FindActive(child.SceneObject, name, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectTagged(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.IsActiveInHierarchy) return;
        if (obj.Tag == tag) results.Add(obj);
        foreach (var child in obj.Transform.ChildList) CollectTagged(child.SceneObject, tag, results);
    }

    private static readonly List<SceneObject> NoRoots = new();

    private List<SceneObject> LoadedScene(int i) => i == 0 ? ActiveScene?.Roots ?? NoRoots : PersistentScene.Roots;

    /// <summary>Closes the scenes, shuts the systems down, flushes the store and closes the log.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // the objects go first, so that their destruction callbacks still find the systems and the log
        CloseActiveScene();
        PersistentScene.Close();
        for (int si = 0; si < systems.Count; si++) systems[si].Shutdown();
        Prefs.Flush(ignoreRetryDelay: true); // the last chance to save

        Log.Dispose();
    }
}
