namespace Paradrop.Engine.Animation;

/// <summary>One clip of a state blended by a float parameter, placed at a threshold of that parameter.</summary>
public sealed class BlendMotion
{
    internal BlendMotion(float threshold, AnimationClip clip)
    {
        Threshold = threshold;
        Clip = clip;
    }

    /// <summary>The parameter value at which this clip plays alone.</summary>
    public float Threshold { get; }

    /// <summary>The clip.</summary>
    public AnimationClip Clip { get; }
}
