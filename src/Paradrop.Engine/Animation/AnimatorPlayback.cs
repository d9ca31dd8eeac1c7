/*
 * Runs one animator's controller: it picks a state per layer, moves its time on and blends the
 * clips into a bone pose. Step works in a fixed order: sync, enter default states, try
 * transitions, advance times and fire clip events, then pose. Parameter, layer and state indices
 * only mean something against the synced controller version, so callers get them from Index or
 * TryFindState, which sync first, and then pass them to Get, Set, Play or CrossFade. The rig is
 * dropped when the controller, its version or the skeleton changes, and the next Step builds it
 * again.
 */
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Animation;

/// <summary>
/// The running state of one animator: parameter values, the state and cross-fade of each layer, and
/// the pose rig. Kept apart from the component so that a cloned animator never shares it.
/// </summary>
internal sealed class AnimatorPlayback
{
    private readonly Dictionary<string, Transform?> boneCache = new(StringComparer.Ordinal);
    private bool posedOnce;
    private AnimatorController? controller;
    /// <summary>
    /// Starts at -1, which no controller version equals, since versions count up from 0.
    /// </summary>
    private int controllerVersion = -1;
    /// <summary>
    /// Holds one float per parameter, whatever its kind, in the order of the controller's
    /// Parameters; bools and triggers are 0 or 1.
    /// </summary>
    private float[] values = Array.Empty<float>();
    private float[] velocities = Array.Empty<float>();
    private Layer[] layers = Array.Empty<Layer>();
    private PoseRig? rig;
    /// <summary>
    /// The skeleton the current bone bindings were made with; comparing it with the owner's shows a
    /// swap that still needs a rebind.
    /// </summary>
    private Skeleton? rigSkeleton;
    private int problemsReportedVersion = -1;

    public AnimatorPlayback(Animator owner) => Owner = owner;

    /// <summary>
    /// Animator compares this with itself and makes a new playback when they differ, so it must
    /// stay the animator given at construction.
    /// </summary>
    public Animator Owner { get; }

    private sealed class Layer
    {
        /// <summary>
        /// Index into the layer's States, or -1 when the default state is still to be entered.
        /// During a cross-fade this is already the state being faded to.
        /// </summary>
        public int Current = -1;
        public float Time;
        /// <summary>
        /// True until the state is first advanced, so that events at its very start are fired once.
        /// </summary>
        public bool CurrentFresh;
        /// <summary>
        /// Index of the state being faded out, or -1 when no fade runs.
        /// </summary>
        public int Previous = -1;
        public float PreviousTime;
        public float FadeElapsed;
        public float FadeDuration;
        public float Weight = 1f;
    }

    /// <summary>Brings parameters and layers in line with the owner's controller; false without one.</summary>
    public bool Sync()
    {
        var c = Owner.Controller;
        if (c is null)
        {
            // Forgetting the controller makes a later return of the same one count as new, so its
            // parameters and layers start from their defaults.
            controller = null;
            return false;
        }
        if (c == controller && c.Version == controllerVersion) return true;
        bool same = c == controller;
        // Resolves the condition and blend parameter indices that Holds and BlendPair read, so it
        // must run before either of them.
        c.Compile();
        if (!same) rig = null;
        problemsReportedVersion = -1;
        int n = c.Parameters.Count;
        var oldValues = values;
        values = new float[n];
        velocities = new float[n];
        // Parameters are only ever appended to a controller, so after an edit of the same one
        // index i still means the same parameter and keeps its value; added ones take their
        // defaults. With 2 old values and 3 parameters, the third starts at its default.
        for (int i = 0; i < n; i++) values[i] = same && i < oldValues.Length ? oldValues[i] : c.Parameters[i].DefaultValue;
        if (!same || layers.Length != c.Layers.Count)
        {
            var old = layers;
            layers = new Layer[c.Layers.Count];
            for (int i = 0; i < layers.Length; i++)
                layers[i] = same && i < old.Length ? old[i] : new Layer { Weight = c.Layers[i].DefaultWeight };
        }
        if (same) rig = null; // new clips may have joined
        controller = c;
        controllerVersion = c.Version;
        return true;
    }

    /// <summary>Every layer starts again from its default state at the next step.</summary>
    public void Restart()
    {
        foreach (var l in layers)
        {
            // Only the state and the fade are dropped; parameter values and layer weights survive
            // a restart.
            l.Current = -1;
            l.Previous = -1;
        }
    }

    /// <summary>Forgets bone bindings (after a skeleton swap or a change of the hierarchy).</summary>
    public void FindBonesAgain()
    {
        rig = null;
        boneCache.Clear();
    }

    public Transform? GetBone(string name)
    {
        if (rigSkeleton != Owner.Skeleton) FindBonesAgain();
        // A cached null or destroyed bone is looked up again, so a bone that appears later is
        // still found.
        if (boneCache.TryGetValue(name, out var cached) && cached is not null && !cached.SceneObject.IsDestroyed) return cached;
        var found = PoseRig.Find(Owner.Transform, Owner.Skeleton?.Resolve(name) ?? name);
        rigSkeleton = Owner.Skeleton;
        boneCache[name] = found;
        return found;
    }

    // ---------------- parameters ----------------

    public int Index(string name, AnimatorParameterKind kind)
    {
        int i = Sync() ? controller!.FindParameter(name) : -1;
        if (i < 0)
        {
            if (ShouldReport(Owner.Controller, name))
                Log($"animator on '{Owner.SceneObject.Path}' ({Owner.Controller?.Name ?? "no controller"}) has no parameter '{name}'");
            return -1;
        }
        var actual = controller!.Parameters[i].Kind;
        // A float call may use an int parameter, but an int call on a float parameter is refused.
        bool fits = kind == actual || (kind == AnimatorParameterKind.Float && actual == AnimatorParameterKind.Int);
        if (!fits)
        {
            if (ShouldReport(controller, name)) Log($"animator parameter '{name}' of {controller.Name} is a {actual}, not a {kind}");
            return -1;
        }
        return i;
    }

    /// <summary>
    /// Index gives -1 for an unknown or mismatched parameter, which reads as 0 here and is ignored
    /// by the setters.
    /// </summary>
    public float Get(int i) => i >= 0 ? values[i] : 0f;

    public void Set(int i, float v)
    {
        if (i < 0) return;
        values[i] = v;
        // Clears the smoothing speed, so a later damped change starts from rest.
        velocities[i] = 0f;
    }

    public void SetDamped(int i, float target, float dampTime, float deltaTime)
    {
        if (i < 0) return;
        float v = velocities[i];
        values[i] = dampTime <= 0f ? target : GameMath.SmoothDamp(values[i], target, ref v, dampTime, deltaTime);
        velocities[i] = dampTime <= 0f ? 0f : v;
    }

    // ---------------- states ----------------

    public bool TryFindState(string name, int layer, out int index)
    {
        index = -1;
        // A layer out of range fails without a log line. The check here is what lets Play and
        // CrossFade index the layers directly.
        if (!Sync() || layer < 0 || layer >= layers.Length) return false;
        var s = controller!.Layers[layer].FindState(name);
        if (s is null)
        {
            if (ShouldReport(controller.Layers[layer], name)) Log($"animator controller '{controller.Name}' has no state '{name}' on layer {layer}");
            return false;
        }
        index = s.Index;
        return true;
    }

    public void Play(int layer, int state, float normalisedTime)
    {
        var l = layers[layer];
        l.Previous = -1;
        l.Current = state;
        l.Time = normalisedTime;
        // A start part-way, such as 0.5, is not fresh, so events before that point are not fired.
        l.CurrentFresh = normalisedTime <= 0f;
    }

    public void CrossFade(int layer, int state, float duration) => Enter(layers[layer], state, duration);

    public AnimatorState? CurrentState(int layer)
    {
        if (!Sync() || layer < 0 || layer >= layers.Length) return null;
        var l = layers[layer];
        // Before the first step after a restart, the state about to be entered is reported.
        if (l.Current < 0) return controller!.Layers[layer].DefaultState;
        return controller!.Layers[layer].States[l.Current];
    }

    /// <summary>
    /// Time is left over from the old state while Current is -1, so 0 is returned instead.
    /// </summary>
    public float NormalisedTime(int layer) => Sync() && layer >= 0 && layer < layers.Length && layers[layer].Current >= 0 ? layers[layer].Time : 0f;

    public bool IsCrossFading(int layer) => Sync() && layer >= 0 && layer < layers.Length && layers[layer].Previous >= 0;

    public float GetWeight(int layer) => Sync() && layer >= 0 && layer < layers.Length ? layers[layer].Weight : 0f;

    public void SetWeight(int layer, float weight)
    {
        // The weight of layer 0 is stored but has no effect on the pose, because Step commits that
        // layer at full weight.
        if (Sync() && layer >= 0 && layer < layers.Length) layers[layer].Weight = GameMath.Clamp01(weight);
    }

    // ---------------- the step ----------------

    /// <summary>How many times the skeleton has been posed.</summary>
    public int PoseCount { get; private set; }

    public void Step(float dt, bool pose = true)
    {
        if (!Sync()) return;
        var c = controller!;
        if (problemsReportedVersion != controllerVersion)
        {
            // reported here rather than when the controller is given, which may happen before the object joins a scene
            problemsReportedVersion = controllerVersion;
            foreach (var p in c.Compile())
                if (ShouldReport(c, p)) Log(p);
        }
        if (rigSkeleton != Owner.Skeleton) FindBonesAgain();
        if (rig is null) BuildRig(c);

        for (int li = 0; li < layers.Length; li++)
        {
            var l = layers[li];
            if (l.Current >= 0) continue;
            var def = c.Layers[li].DefaultState;
            if (def is null) continue;
            l.Current = def.Index;
            l.Time = 0f;
            l.CurrentFresh = true;
        }

        // Transitions run before time moves, so they test the time reached by the previous step,
        // and each layer takes at most one per step. Layers go in order: a trigger consumed by
        // layer 0 is already lowered when layer 1 tests it.
        for (int li = 0; li < layers.Length; li++)
            if (layers[li].Current >= 0) TryTransitions(c.Layers[li], layers[li]);

        float scaledDt = dt * Owner.Speed;
        for (int li = 0; li < layers.Length; li++)
        {
            var l = layers[li];
            if (l.Current < 0) continue;
            var states = c.Layers[li].States;
            if (l.Previous >= 0)
            {
                // The outgoing state has already had its entry, so its start events are not fired
                // again.
                bool fresh = false;
                Advance(states[l.Previous], ref l.PreviousTime, ref fresh, scaledDt);
                // Clip events fired by Advance may disable the animator or swap its controller.
                // The local states would then be out of date, so the rest of the step is dropped,
                // pose included.
                if (!Owner.IsActiveAndEnabled || Owner.Controller != c) return;
                // Fades follow the animator's speed but not the state's: at Speed 2, a 0.5 second
                // fade ends after 0.25 seconds of step time.
                l.FadeElapsed += scaledDt;
                if (l.FadeElapsed >= l.FadeDuration) l.Previous = -1;
            }
            if (l.Current >= 0) Advance(states[l.Current], ref l.Time, ref l.CurrentFresh, scaledDt);
            if (!Owner.IsActiveAndEnabled || Owner.Controller != c) return;
        }

        // The rig may have been dropped while events were fired, for example by FindBonesAgain.
        if (rig is null) BuildRig(c);
        // a skipped pose is caught up on the next posed frame, which samples the clips at their current times
        if (!pose && posedOnce) return;
        posedOnce = true;
        PoseCount++;
        var r = rig!;
        for (int li = 0; li < layers.Length; li++)
        {
            var l = layers[li];
            if (l.Current < 0) continue;
            var states = c.Layers[li].States;
            r.BeginMix();
            // With 0.1 of a 0.4 second fade elapsed, the current state weighs 0.25 and the
            // previous one 0.75.
            float w = l.Previous >= 0 && l.FadeDuration > 0f ? GameMath.Clamp01(l.FadeElapsed / l.FadeDuration) : 1f;
            if (l.Previous >= 0) Sample(r, states[l.Previous], l.PreviousTime, 1f - w);
            Sample(r, states[l.Current], l.Time, w);
            r.Commit(li == 0 ? 1f : l.Weight, towardsRest: li == 0);
        }
    }

    private void BuildRig(AnimatorController c)
    {
        rigSkeleton = Owner.Skeleton;
        boneCache.Clear();
        rig = new PoseRig(Owner.Transform, Owner.Skeleton, ReportMissingBone);
        var clips = new List<AnimationClip>();
        c.CollectClips(clips);
        // Binds every clip up front, rather than when a state is first sampled.
        foreach (var clip in clips) rig.Bind(clip);
    }

    private void ReportMissingBone(string clip, string bone)
    {
        if (ShouldReport((object?)Owner.Controller ?? Owner, clip + "/" + bone)) Log($"clip '{clip}' animates '{bone}', which is not found under '{Owner.SceneObject.Path}'");
    }

    private void TryTransitions(AnimatorLayer layer, Layer l)
    {
        var current = layer.States[l.Current];
        // index loops: walking the read-only lists with foreach would box an enumerator every frame
        var any = layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this, a condition that stays true would restart the current state on every
            // step.
            if (t.Target == current && !t.CanTransitionToSelf) continue;
            if (Holds(t)) { Take(layer, l, t); return; }
        }
        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            // Time keeps growing past 1 when a state loops, so an exit time of 0.75 holds from
            // there on, not just once per loop.
            if (t.ExitTime is float exit && l.Time < exit) continue;
            if (Holds(t)) { Take(layer, l, t); return; }
        }
    }

    /// <summary>
    /// Conditions are joined by "and", so a transition with none holds at once. Triggers are only
    /// read here and lowered in Take, so one stays raised when another condition fails.
    /// </summary>
    private bool Holds(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var cond = conditions[i];
            int p = cond.ParameterIndex;
            if (p < 0) return false;
            float v = values[p];
            bool ok = cond.Kind switch
            {
                ConditionKind.BoolEquals => (v != 0f) == (cond.Value != 0f),
                ConditionKind.FloatGreater => v > cond.Value,
                ConditionKind.FloatLess => v < cond.Value,
                ConditionKind.IntEquals => (int)v == (int)cond.Value,
                ConditionKind.IntNotEquals => (int)v != (int)cond.Value,
                _ => v != 0f,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorLayer layer, Layer l, AnimatorTransition t)
    {
        int target = t.Target.Index;
        // State indices count per layer, so a target from another layer could match a wrong state
        // here. The check comes before triggers are lowered, so an ignored transition consumes
        // none.
        if (target >= layer.States.Count || layer.States[target] != t.Target)
        {
            if (ShouldReport(t, "layer")) Log($"animator controller '{controller!.Name}': transition to '{t.Target.Name}' leaves its layer '{layer.Name}'; ignored");
            return;
        }
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].Kind == ConditionKind.Trigger) values[conditions[i].ParameterIndex] = 0f;
        Enter(l, target, t.Duration);
    }

    private static void Enter(Layer l, int state, float duration)
    {
        if (duration > 0f && l.Current >= 0)
        {
            // Only two states are ever mixed: a new fade during a running one drops the older
            // outgoing state at once.
            l.Previous = l.Current;
            l.PreviousTime = l.Time;
            l.FadeElapsed = 0f;
            l.FadeDuration = duration;
        }
        else
        {
            l.Previous = -1;
        }
        l.Current = state;
        l.Time = 0f;
        l.CurrentFresh = true;
    }

    private void Advance(AnimatorState s, ref float time, ref bool fresh, float dt)
    {
        float length = StateLength(s, out var dominant);
        float from = fresh ? ClipEvents.EnterTime : time;
        // Time is in plays of the state: 0.5 seconds of a 2 second clip at speed 1 adds 0.25.
        float to = time + dt * s.Speed / length;
        fresh = false;
        // Stored before the events fire, so a handler that calls Play or reads the time is not
        // overwritten or misled afterwards.
        time = to;
        if (dominant is not null) ClipEvents.Fire(Owner, dominant, s.Loops, from, to);
    }

    private float StateLength(AnimatorState s, out AnimationClip? dominant)
    {
        if (s.Clip is not null)
        {
            dominant = s.Clip;
            return s.Clip.Length;
        }
        if (BlendPair(s, out var a, out var b, out float t))
        {
            // Only the clip with the larger share fires events, so a blend does not fire both
            // sets.
            dominant = t < 0.5f ? a : b;
            // Lengths blend too, keeping both clips at the same normalised time: 1 and 2 seconds
            // at t 0.25 give 1.25 seconds.
            return a!.Length + (b!.Length - a.Length) * t;
        }
        dominant = null;
        // With no motion the length counts as 1, so normalised time runs in seconds and exit times
        // still work.
        return 1f;
    }

    private bool BlendPair(AnimatorState s, out AnimationClip? a, out AnimationClip? b, out float t)
    {
        var motions = s.BlendMotions;
        a = b = null;
        t = 0f;
        if (motions.Count == 0) return false;
        float v = s.BlendParameterIndex >= 0 ? values[s.BlendParameterIndex] : 0f;
        if (motions.Count == 1 || v <= motions[0].Threshold)
        {
            a = b = motions[0].Clip;
            return true;
        }
        int last = motions.Count - 1;
        if (v >= motions[last].Threshold)
        {
            a = b = motions[last].Clip;
            return true;
        }
        // Relies on thresholds in ascending order. For thresholds 0, 2 and 6 and a value of 3, i
        // stops at 1 and t is (3 - 2) / (6 - 2) = 0.25.
        int i = 0;
        while (i < last - 1 && v >= motions[i + 1].Threshold) i++;
        float lo = motions[i].Threshold, hi = motions[i + 1].Threshold;
        a = motions[i].Clip;
        b = motions[i + 1].Clip;
        t = hi > lo ? (v - lo) / (hi - lo) : 0f;
        return true;
    }

    private void Sample(PoseRig r, AnimatorState s, float time, float weight)
    {
        if (weight <= 0f) return;
        bool loop = s.Loops;
        if (s.Clip is not null)
        {
            r.Add(r.Bind(s.Clip), ClipTime(s.Clip, loop, time), weight);
            return;
        }
        if (!BlendPair(s, out var a, out var b, out float t)) return;
        // The two shares add up to the given weight, and a clip with no share is left out.
        if (1f - t > 0f) r.Add(r.Bind(a!), ClipTime(a!, loop, time), weight * (1f - t));
        if (t > 0f) r.Add(r.Bind(b!), ClipTime(b!, loop, time), weight * t);
    }

    private static float ClipTime(AnimationClip clip, bool loop, float normalised)
    {
        if (normalised <= 0f) return 0f;
        // For a 2 second clip at 2.25 plays, looping gives 0.5 seconds, while a state that does
        // not loop holds at 2.
        if (loop) return (normalised - MathF.Floor(normalised)) * clip.Length;
        return MathF.Min(normalised, 1f) * clip.Length;
    }

    /// <summary>True the first time a problem comes up in this world; the message is only built then.</summary>
    private bool ShouldReport(object? scope, string key)
    {
        var world = Owner.SceneObject?.World;
        // Without a world this is false and nothing is recorded, so the problem can still be
        // reported once the object has joined one.
        return world is not null && AnimationSystem.Of(world).FirstReport(scope, key);
    }

    private void Log(string message) => Owner.SceneObject?.World?.Log.Write(message);
}
