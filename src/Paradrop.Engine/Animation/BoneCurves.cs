namespace Paradrop.Engine.Animation;

/// <summary>The local position, rotation and scale keyframes a clip gives one named bone.</summary>
public sealed class BoneCurves
{
    internal BoneCurves(string bone) => Bone = bone;

    /// <summary>The bone's name (a skeleton bone, a transform name, or a path "a/b"; empty for the animated object itself).</summary>
    public string Bone { get; }

    /// <summary>Local position keys, or null when the clip leaves the position alone.</summary>
    public Vector3Curve? Position { get; private set; }

    /// <summary>Local rotation keys, or null when the clip leaves the rotation alone.</summary>
    public RotationCurve? Rotation { get; private set; }

    /// <summary>Local scale keys, or null when the clip leaves the scale alone.</summary>
    public Vector3Curve? Scale { get; private set; }

    internal Vector3Curve PositionKeys() => Position ??= new Vector3Curve();

    internal RotationCurve RotationKeys() => Rotation ??= new RotationCurve();

    internal Vector3Curve ScaleKeys() => Scale ??= new Vector3Curve();
}
