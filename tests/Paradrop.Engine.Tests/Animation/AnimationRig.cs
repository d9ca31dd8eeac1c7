using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Tests.Animation;

/// <summary>A small body (Body/Hips/Spine/Head) and clips that hold the hips at a marker height, so the pose tells which clip plays.</summary>
internal static class AnimationRig
{
    public static SceneObject Body(Scene scene, string name = "Body")
    {
        var body = scene.Create(name);
        var hips = scene.Create("Hips", body.Transform);
        var spine = scene.Create("Spine", hips.Transform);
        scene.Create("Head", spine.Transform);
        return body;
    }

    /// <summary>A clip that holds the hips at height y for its whole length.</summary>
    public static AnimationClip Hold(string name, float y, float length = 1f, ClipWrap wrap = ClipWrap.Loop) =>
        ClipBuilder.Create(name, length).Wrap(wrap)
            .Bone("Hips").Move(0f, new Vector3(0, y, 0)).Move(length, new Vector3(0, y, 0))
            .Build();

    public static float HipsHeight(SceneObject body) => body.Transform.Find("Hips")!.LocalPosition.Y;

    public static int LinesContaining(World world, string text)
    {
        int n = 0;
        foreach (var line in world.Log.Recent)
            if (line.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }
}

/// <summary>Counts the operations clip events call on its object.</summary>
internal sealed class EventRecorder : Component
{
    public readonly List<(string name, long frame, string argument)> Calls = new();

    public void ThrowGernade() => Record(nameof(ThrowGernade), "");
    public void ThrowGernadeEnd() => Record(nameof(ThrowGernadeEnd), "");
    public void Step() => Record(nameof(Step), "");
    public void Say(string text) => Record(nameof(Say), text);
    public void Amount(float value) => Record(nameof(Amount), value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void Count(int value) => Record(nameof(Count), value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public int CountOf(string name) => Calls.Count(c => c.name == name);

    private void Record(string name, string argument) => Calls.Add((name, World.Time.FrameCount, argument));
}
