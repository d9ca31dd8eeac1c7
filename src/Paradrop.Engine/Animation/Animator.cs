using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Animation;

/// <summary>
/// Plays an animator controller on the bones under its object: named bool, float, int and trigger
/// parameters drive the transitions between states. Unknown parameter names are ignored with one log
/// line per name. Time follows the scaled clock (frozen under a tiny time scale) unless
/// <see cref="UnscaledTime"/> is set.
/// </summary>
public sealed class Animator : Component, ISlotMember
{
    private AnimatorController? controller;
    private Skeleton? skeleton;
    private AnimatorPlayback? playback;

    int ISlotMember.Slot { get; set; } = -1;

    /// <summary>The controller played; changing it starts over from its default states.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            Playback.Sync();
            Playback.Restart();
        }
    }

    /// <summary>The skeleton definition that maps bone names to transforms; swapping it rebinds the bones.</summary>
    public Skeleton? Skeleton
    {
        get => skeleton;
        set
        {
            if (skeleton == value) return;
            skeleton = value;
            Playback.FindBonesAgain();
        }
    }

    /// <summary>Whether the animator runs on real time instead of scaled time.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Playback speed multiplier for every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The transform of the skeleton's head bone (a bone named "Head" without a skeleton), or null.</summary>
    public Transform? HeadBone => GetBone(skeleton?.HeadBone ?? "Head");

    private AnimatorPlayback Playback => playback is not null && playback.Owner == this ? playback : playback = new AnimatorPlayback(this);

    /// <summary>The transform of a bone by its skeleton name, or null.</summary>
    public Transform? GetBone(string bone) => Playback.GetBone(bone);

    /// <summary>Whether the controller has a parameter of that name.</summary>
    public bool HasParameter(string name) => controller is not null && controller.FindParameter(name) >= 0;

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value)
    {
        var p = Playback;
        p.Set(p.Index(name, AnimatorParameterKind.Bool), value ? 1f : 0f);
    }

    /// <summary>Reads a bool parameter (false when unknown).</summary>
    public bool GetBool(string name)
    {
        var p = Playback;
        return p.Get(p.Index(name, AnimatorParameterKind.Bool)) != 0f;
    }

    /// <summary>Sets a float parameter at once.</summary>
    public void SetFloat(string name, float value)
    {
        var p = Playback;
        p.Set(p.Index(name, AnimatorParameterKind.Float), value);
    }

    /// <summary>Moves a float parameter towards a value, smoothed over dampTime seconds, by one step of deltaTime.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        var p = Playback;
        p.SetDamped(p.Index(name, AnimatorParameterKind.Float), value, dampTime, deltaTime);
    }

    /// <summary>Reads a float parameter (0 when unknown).</summary>
    public float GetFloat(string name)
    {
        var p = Playback;
        return p.Get(p.Index(name, AnimatorParameterKind.Float));
    }

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value)
    {
        var p = Playback;
        p.Set(p.Index(name, AnimatorParameterKind.Int), value);
    }

    /// <summary>Reads an int parameter (0 when unknown).</summary>
    public int GetInteger(string name)
    {
        var p = Playback;
        return (int)p.Get(p.Index(name, AnimatorParameterKind.Int));
    }

    /// <summary>Raises a trigger; it stays raised until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        var p = Playback;
        p.Set(p.Index(name, AnimatorParameterKind.Trigger), 1f);
    }

    /// <summary>Lowers a trigger.</summary>
    public void ResetTrigger(string name)
    {
        var p = Playback;
        p.Set(p.Index(name, AnimatorParameterKind.Trigger), 0f);
    }

    /// <summary>Whether a trigger is raised.</summary>
    public bool IsTriggerSet(string name)
    {
        var p = Playback;
        return p.Get(p.Index(name, AnimatorParameterKind.Trigger)) != 0f;
    }

    /// <summary>Jumps to a state at once, at a normalised time.</summary>
    public void Play(string state, int layer = 0, float normalisedTime = 0f)
    {
        if (Playback.TryFindState(state, layer, out int index)) Playback.Play(layer, index, normalisedTime);
    }

    /// <summary>Cross-fades to a state over a number of seconds.</summary>
    public void CrossFade(string state, float seconds, int layer = 0)
    {
        if (Playback.TryFindState(state, layer, out int index)) Playback.CrossFade(layer, index, seconds);
    }

    /// <summary>The state a layer plays (or is fading to), or null.</summary>
    public AnimatorState? CurrentState(int layer = 0) => Playback.CurrentState(layer);

    /// <summary>Whether a layer plays (or is fading to) the named state.</summary>
    public bool IsInState(string state, int layer = 0) => Playback.CurrentState(layer)?.Name == state;

    /// <summary>How far the current state of a layer has played: 1 per full play, growing past 1 when it loops or holds.</summary>
    public float NormalisedTime(int layer = 0) => Playback.NormalisedTime(layer);

    /// <summary>Whether a layer is cross-fading between two states.</summary>
    public bool IsCrossFading(int layer = 0) => Playback.IsCrossFading(layer);

    /// <summary>The weight of a layer.</summary>
    public float GetWeight(int layer) => Playback.GetWeight(layer);

    /// <summary>Sets the weight of a layer above the first.</summary>
    public void SetWeight(int layer, float weight) => Playback.SetWeight(layer, weight);

    /// <summary>Finds the bones again, after the hierarchy under the object changed.</summary>
    public void FindBonesAgain() => Playback.FindBonesAgain();

    /// <summary>
    /// Whether the skeleton is posed less often while the animator is far from the main camera or out of its
    /// view. Its states, times, transitions and clip events still advance every frame; only the bones wait.
    /// </summary>
    public bool PosesByDistance { get; set; }

    /// <summary>How many times the skeleton has been posed, for measuring.</summary>
    public int PoseCount => Playback.PoseCount;

    /// <summary>Advances by a number of seconds now: transitions, time, events, and the pose unless told to skip it.</summary>
    internal void Step(float seconds, bool pose = true) => Playback.Step(seconds, pose);

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        Playback.Restart();
        AnimationSystem.Of(World).Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisabled() => World.GetSystem<AnimationSystem>()?.Remove(this);
}
