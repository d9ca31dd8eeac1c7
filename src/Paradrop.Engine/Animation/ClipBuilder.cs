using System.Numerics;
using Paradrop.Engine.Mathematics;

namespace Paradrop.Engine.Animation;

/// <summary>Fluent construction of procedural clips: pick a bone, then give it keys; events and properties alike.</summary>
public sealed class ClipBuilder
{
    private readonly AnimationClip clip;
    private BoneCurves? bone;

    private ClipBuilder(AnimationClip clip) => this.clip = clip;

    /// <summary>Starts a clip of a name and length in seconds (plays once unless told otherwise).</summary>
    public static ClipBuilder Create(string name, float length) => new(new AnimationClip(name, length));

    /// <summary>Makes the clip loop.</summary>
    public ClipBuilder Looping() => Wrap(ClipWrap.Loop);

    /// <summary>Sets what happens at the end.</summary>
    public ClipBuilder Wrap(ClipWrap mode)
    {
        clip.Wrap = mode;
        return this;
    }

    /// <summary>Selects the bone the following keys belong to (empty: the animated object itself).</summary>
    public ClipBuilder Bone(string name)
    {
        bone = clip.Bone(name);
        return this;
    }

    /// <summary>A local position key of the selected bone.</summary>
    public ClipBuilder Move(float time, Vector3 localPosition)
    {
        Current().PositionKeys().AddKey(time, localPosition);
        return this;
    }

    /// <summary>A local rotation key of the selected bone.</summary>
    public ClipBuilder Turn(float time, Quaternion localRotation)
    {
        Current().RotationKeys().AddKey(time, Quaternion.Normalize(localRotation));
        return this;
    }

    /// <summary>A local rotation key of the selected bone, as Euler angles in degrees.</summary>
    public ClipBuilder Turn(float time, float pitch, float yaw, float roll) => Turn(time, GameMath.FromEuler(pitch, yaw, roll));

    /// <summary>A local scale key of the selected bone.</summary>
    public ClipBuilder Scale(float time, Vector3 localScale)
    {
        Current().ScaleKeys().AddKey(time, localScale);
        return this;
    }

    /// <summary>A uniform local scale key of the selected bone.</summary>
    public ClipBuilder Scale(float time, float uniform) => Scale(time, new Vector3(uniform));

    /// <summary>A key of a named property on the selected bone's components.</summary>
    public ClipBuilder Property(string property, float time, float value)
    {
        clip.Property(bone?.Bone ?? "", property).AddKey(time, value);
        return this;
    }

    /// <summary>An event at a time in seconds.</summary>
    public ClipBuilder Event(float time, string operation)
    {
        clip.AddEvent(time, operation);
        return this;
    }

    /// <summary>An event at a fraction (0 to 1) of the length.</summary>
    public ClipBuilder EventAtFraction(float fraction, string operation)
    {
        clip.AddEventAtFraction(fraction, operation);
        return this;
    }

    /// <summary>An event that hands a number to its operation.</summary>
    public ClipBuilder Event(float time, string operation, float argument)
    {
        clip.AddEvent(new ClipEvent(time, operation) { Argument = ClipEventArgument.Float, FloatValue = argument });
        return this;
    }

    /// <summary>An event that hands a whole number to its operation.</summary>
    public ClipBuilder Event(float time, string operation, int argument)
    {
        clip.AddEvent(new ClipEvent(time, operation) { Argument = ClipEventArgument.Int, IntValue = argument });
        return this;
    }

    /// <summary>An event that hands a text to its operation.</summary>
    public ClipBuilder Event(float time, string operation, string argument)
    {
        clip.AddEvent(new ClipEvent(time, operation) { Argument = ClipEventArgument.String, StringValue = argument });
        return this;
    }

    /// <summary>The finished clip.</summary>
    public AnimationClip Build() => clip;

    private BoneCurves Current() => bone ?? throw new InvalidOperationException($"clip '{clip.Name}': choose a bone before adding keys");
}
