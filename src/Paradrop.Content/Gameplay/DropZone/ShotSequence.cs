using System.Numerics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Content.Gameplay.DropZone;

/// <summary>
/// The aeroplane cut-scene's direction: the camera's shots (each a move between two poses relative to the
/// aircraft), the jump light turning from red to green, and the pilot's lines on the conversation panel.
/// </summary>
internal sealed class ShotSequence : Component
{
    /// <summary>One shot: from when it starts, the camera moves from one local position to another, looking at a point.</summary>
    public readonly record struct Shot(float From, Vector3 StartAt, Vector3 EndAt, Vector3 LookAt);

    public Shot[] Shots = Array.Empty<Shot>();
    public float Length = 12f;
    public Transform? CameraTransform;

    public Material? JumpLight;
    public float GreenAt;

    public SceneObject? Conversation;
    public float TalkAt;
    public UiText? Line;
    public string GreenLine = "";

    private float time;
    private bool green, talking;

    private static readonly Vector4 Red = new(1f, 0.12f, 0.08f, 1f);
    private static readonly Vector4 Green = new(0.15f, 1f, 0.25f, 1f);

    protected override void OnEnabled()
    {
        time = 0f;
        green = talking = false;
        SetLight(Red);
        Place();
    }

    protected override void OnDisabled() => Conversation?.SetActive(false);

    protected override void OnFrame()
    {
        time += World.Time.Delta;
        if (!talking && time >= TalkAt)
        {
            talking = true;
            Conversation?.SetActive(true);
        }
        if (!green && time >= GreenAt)
        {
            green = true;
            SetLight(Green);
            if (Line is not null) Line.Text = GreenLine;
        }
        Place();
    }

    private void Place()
    {
        if (CameraTransform is null || Shots.Length == 0) return;
        int i = 0;
        while (i + 1 < Shots.Length && time >= Shots[i + 1].From) i++;
        var shot = Shots[i];
        float end = i + 1 < Shots.Length ? Shots[i + 1].From : Length;
        float t = end > shot.From ? Math.Clamp((time - shot.From) / (end - shot.From), 0f, 1f) : 1f;
        var at = Vector3.Lerp(shot.StartAt, shot.EndAt, t);
        CameraTransform.LocalPosition = at;
        var parent = CameraTransform.Parent;
        CameraTransform.LookAt(parent?.TransformPoint(shot.LookAt) ?? shot.LookAt);
    }

    private void SetLight(Vector4 colour)
    {
        if (JumpLight is null) return;
        JumpLight.Color = colour;
        JumpLight.Emission = new Vector3(colour.X, colour.Y, colour.Z) * 0.9f;
    }
}
