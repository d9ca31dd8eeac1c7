using System.Numerics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Content.Gameplay.DropZone;

/// <summary>Flies its object straight along its forward axis from a start point, from the moment it appears.</summary>
internal sealed class FlyBy : Component
{
    public Vector3 Start;
    public float Speed = 55f;

    private float flown;

    protected override void OnEnabled()
    {
        flown = 0f;
        Transform.Position = Start;
    }

    protected override void OnFrame()
    {
        flown += Speed * World.Time.Delta;
        Transform.Position = Start + Transform.Forward * flown;
    }
}
