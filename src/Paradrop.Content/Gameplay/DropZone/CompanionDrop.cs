using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Player;

namespace Paradrop.Content.Gameplay.DropZone;

/// <summary>
/// Carries the dummy companion beside the player through the fall; when the player's canopy opens his own
/// opens too, and he drifts down on his own beside the player until he touches the ground.
/// </summary>
internal sealed class CompanionDrop : Component
{
    public SkyDiver? Leader;
    public SceneObject? Canopy;
    public float DescentSpeed = 5.5f;

    private bool onHisOwn;
    private bool landed;

    protected override void OnFrame()
    {
        if (Leader is null || landed) return;
        if (!onHisOwn)
        {
            if (Leader.curSate != DiveState.parachute) return;
            onHisOwn = true;
            Transform.SetParent(Leader.Transform.Parent, keepWorldPose: true);
            Transform.Rotation = Leader.Transform.Rotation;
            Canopy?.SetActive(true);
        }
        float dt = World.Time.Delta;
        var p = Transform.Position;
        if (PhysicsWorld.Of(World).RayTest(p, -Vector3.UnitY, 1.1f + DescentSpeed * dt, SkyDiver.GroundCheckLayers))
        {
            landed = true;
            Canopy?.SetActive(false);
            return;
        }
        Transform.Position = p + new Vector3(0f, -DescentSpeed * dt, 0f) + Transform.Forward * (1.5f * dt);
    }
}
