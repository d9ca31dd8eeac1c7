namespace Paradrop.Engine.Animation;

/// <summary>An animator asset: named parameters and layers of states and transitions, shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorLayer> layers = new();
    private readonly List<string> problems = new();
    private int compiledVersion = -1;

    /// <summary>Creates a controller with one base layer.</summary>
    public AnimatorController(string name)
    {
        Name = name;
        layers.Add(new AnimatorLayer(this, "Base", 1f));
    }

    /// <summary>The controller's name, used in log lines.</summary>
    public string Name { get; }

    /// <summary>The parameters, in the order they were added.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>The layers; the first is the base layer.</summary>
    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>The first layer.</summary>
    public AnimatorLayer BaseLayer => layers[0];

    internal int Version { get; private set; }

    /// <summary>Adds a bool parameter.</summary>
    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterKind.Bool, value ? 1f : 0f);

    /// <summary>Adds a float parameter.</summary>
    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterKind.Float, value);

    /// <summary>Adds an int parameter.</summary>
    public AnimatorController AddInt(string name, int value = 0) => AddParameter(name, AnimatorParameterKind.Int, value);

    /// <summary>Adds a trigger parameter.</summary>
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterKind.Trigger, 0f);

    /// <summary>Index of a parameter, or -1.</summary>
    public int FindParameter(string name) => parameterIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>Adds a layer above the others.</summary>
    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        var layer = new AnimatorLayer(this, name, weight);
        layers.Add(layer);
        Touch();
        return layer;
    }

    /// <summary>Adds a state to the base layer.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null) => BaseLayer.AddState(name, clip);

    /// <summary>Adds a transition from any state of the base layer.</summary>
    public AnimatorTransition FromAnyState(AnimatorState target) => BaseLayer.FromAnyState(target);

    /// <summary>Every distinct clip the controller plays.</summary>
    public void CollectClips(List<AnimationClip> clips)
    {
        foreach (var layer in layers)
            foreach (var s in layer.States)
            {
                if (s.Clip is not null && !clips.Contains(s.Clip)) clips.Add(s.Clip);
                foreach (var m in s.BlendMotions)
                    if (!clips.Contains(m.Clip)) clips.Add(m.Clip);
            }
    }

    internal void Touch() => Version++;

    /// <summary>Resolves parameter names of conditions and blends after a change; returns the configuration problems found.</summary>
    internal IReadOnlyList<string> Compile()
    {
        if (compiledVersion == Version) return problems;
        compiledVersion = Version;
        problems.Clear();
        foreach (var layer in layers)
        {
            foreach (var t in layer.AnyStateTransitions) Resolve(t, "any state");
            foreach (var s in layer.States)
            {
                foreach (var t in s.Transitions) Resolve(t, s.Name);
                if (s.BlendParameter is null) continue;
                int i = FindParameter(s.BlendParameter);
                if (i >= 0 && parameters[i].Kind != AnimatorParameterKind.Float) i = -1;
                if (i < 0) problems.Add($"animator controller '{Name}': state '{s.Name}' blends by '{s.BlendParameter}', which is not a float parameter");
                s.BlendParameterIndex = i;
            }
        }
        return problems;
    }

    private void Resolve(AnimatorTransition t, string from)
    {
        foreach (var c in t.Conditions)
        {
            int i = FindParameter(c.Parameter);
            if (i >= 0 && !Fits(c.Kind, parameters[i].Kind)) i = -1;
            if (i < 0) problems.Add($"animator controller '{Name}': transition {from} -> {t.Target.Name} tests '{c.Parameter}', which is missing or of another type; it never holds");
            c.ParameterIndex = i;
        }
    }

    private static bool Fits(ConditionKind condition, AnimatorParameterKind kind) => condition switch
    {
        ConditionKind.BoolEquals => kind is AnimatorParameterKind.Bool or AnimatorParameterKind.Trigger,
        ConditionKind.FloatGreater or ConditionKind.FloatLess => kind is AnimatorParameterKind.Float or AnimatorParameterKind.Int,
        ConditionKind.IntEquals or ConditionKind.IntNotEquals => kind == AnimatorParameterKind.Int,
        _ => kind == AnimatorParameterKind.Trigger,
    };

    private AnimatorController AddParameter(string name, AnimatorParameterKind kind, float value)
    {
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"animator controller '{Name}' already has a parameter '{name}'", nameof(name));
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, kind, value));
        Touch();
        return this;
    }

    public override string ToString() => Name;
}
