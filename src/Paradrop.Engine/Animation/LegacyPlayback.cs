/*
 * Advances the clips of one LegacyAnimation and writes their blended pose. Play, CrossFade and
 * Stop merely change the states; Step then moves fades and times, raises the events passed, mixes
 * the playing clips in a PoseRig, commits the pose and ends finished clips, in that order. Sync
 * comes before any use of the states and rebuilds them when the owner's clip list has changed.
 */
using Paradrop.Engine.Mathematics;

namespace Paradrop.Engine.Animation;

/// <summary>The running clips of one legacy animation: time, weight and fade of each, and the pose rig.</summary>
internal sealed class LegacyPlayback
{
    private readonly List<State> states = new();
    private PoseRig? rig;
    /// <summary>
    /// Differs from the owner's starting version of 0, so the first Sync fills the states.
    /// </summary>
    private int clipsVersion = -1;

    public LegacyPlayback(LegacyAnimation owner) => Owner = owner;

    public LegacyAnimation Owner { get; }

    private sealed class State
    {
        public AnimationClip Clip = null!;
        public float Time;
        public bool Fresh;
        public float Weight;
        public float Target;
        /// <summary>
        /// Weight change per second: a fade of 0.5 seconds gives 2.
        /// </summary>
        public float FadeSpeed;
        public bool Playing;
    }

    private void Sync()
    {
        if (clipsVersion == Owner.ClipsVersion) return;
        clipsVersion = Owner.ClipsVersion;
        var clips = Owner.Clips;
        var old = states.ToArray();
        states.Clear();
        foreach (var clip in clips)
        {
            State? kept = null;
            // Matched by clip object, not by name: a clip replaced under its old name gets a new,
            // stopped state, while kept clips go on with their time and weight.
            foreach (var s in old)
                if (s.Clip == clip) kept = s;
            states.Add(kept ?? new State { Clip = clip });
        }
        rig = null;
    }

    private State? Find(string name)
    {
        Sync();
        foreach (var s in states)
            if (s.Clip.Name == name) return s;
        return null;
    }

    public bool Has(string name) => Find(name) is not null;

    public bool Play(string name)
    {
        // Looked up before anything is stopped, so an unknown name leaves the running clips alone.
        var target = Find(name);
        if (target is null) return false;
        foreach (var s in states) s.Playing = false;
        Start(target);
        target.Weight = target.Target = 1f;
        return true;
    }

    public bool CrossFade(string name, float seconds)
    {
        if (seconds <= 0f) return Play(name);
        var target = Find(name);
        if (target is null) return false;
        float speed = 1f / seconds;
        foreach (var s in states)
        {
            if (s == target || !s.Playing) continue;
            s.Target = 0f;
            s.FadeSpeed = speed;
        }
        // A clip still playing, even one fading out, keeps its time and weight and just turns back
        // towards 1.
        if (!target.Playing)
        {
            Start(target);
            target.Weight = 0f;
        }
        target.Target = 1f;
        target.FadeSpeed = speed;
        return true;
    }

    private static void Start(State s)
    {
        s.Playing = true;
        s.Time = 0f;
        s.Fresh = true;
    }

    public void Stop(string? name)
    {
        Sync();
        foreach (var s in states)
            if (name is null || s.Clip.Name == name) s.Playing = false;
    }

    public bool IsPlaying(string? name)
    {
        Sync();
        foreach (var s in states)
            if (s.Playing && (name is null || s.Clip.Name == name)) return true;
        return false;
    }

    public void Step(float dt)
    {
        Sync();
        bool any = false;
        foreach (var s in states) any |= s.Playing;
        if (!any) return;
        // Speed scales fades as well as clip time: at 2, a fade of 1 second takes half a second.
        dt *= Owner.Speed;
        // Indexed rather than foreach, because an event raised below may add a clip and play it;
        // Sync then refills the list, which would make an enumerator throw.
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.Playing) continue;
            if (s.Weight != s.Target)
            {
                s.Weight = GameMath.MoveTowards(s.Weight, s.Target, s.FadeSpeed * dt);
                if (s.Weight <= 0f && s.Target <= 0f)
                {
                    s.Playing = false;
                    continue;
                }
            }
            var mode = Owner.Wrap ?? s.Clip.Wrap;
            float length = s.Clip.Length;
            float from = s.Fresh ? ClipEvents.EnterTime : s.Time / length;
            s.Fresh = false;
            s.Time += dt;
            // Looping time keeps growing, since events count whole cycles; other modes stop at the
            // length, where from equals to and no event fires again.
            if (mode != ClipWrap.Loop && s.Time > length) s.Time = length;
            ClipEvents.Fire(Owner, s.Clip, mode == ClipWrap.Loop, from, s.Time / length);
            if (!Owner.IsActiveAndEnabled) return;
        }

        // Comes after the events, as a handler that changes the clips makes Sync drop the rig.
        rig ??= BuildRig();
        rig.BeginMix();
        foreach (var s in states)
        {
            if (!s.Playing) continue;
            var mode = Owner.Wrap ?? s.Clip.Wrap;
            float t = mode == ClipWrap.Loop ? s.Time % s.Clip.Length : s.Time;
            rig.Add(rig.Bind(s.Clip), t, s.Weight);
        }
        // Weights summing below 1 blend with the pose now held: a lone clip at 0.2 moves its
        // channels a fifth of the way.
        rig.Commit(1f, towardsRest: false);

        // a clip played once stops after showing its last pose
        foreach (var s in states)
            if (s.Playing && (Owner.Wrap ?? s.Clip.Wrap) == ClipWrap.Once && s.Time >= s.Clip.Length) s.Playing = false;
    }

    private PoseRig BuildRig()
    {
        // Binding all clips up front brings the allocations and missing-bone reports here instead
        // of to each clip's first mix.
        var r = new PoseRig(Owner.Transform, null, ReportMissingBone);
        foreach (var s in states) r.Bind(s.Clip);
        return r;
    }

    private void ReportMissingBone(string clip, string bone)
    {
        var world = Owner.SceneObject.World;
        if (world is not null && AnimationSystem.Of(world).FirstReport(Owner, clip + "/" + bone))
            world.Log.Write($"clip '{clip}' animates '{bone}', which is not found under '{Owner.SceneObject.Path}'");
    }
}
