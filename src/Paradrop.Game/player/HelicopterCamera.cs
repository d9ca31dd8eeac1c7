using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Player;

/// <summary>
/// Puts the follow camera into its helicopter state and turns it along with the helicopter, so the view stays
/// behind the tail while the mouse still looks around. It must come before the camera on its object, so that
/// each frame's turn is in before the camera moves.
/// </summary>
public class HelicopterCamera : Component
{
    /// <summary>The id of the follow camera's helicopter state.</summary>
    public const string StateId = "Helicopter";

    public CameraManager? Rig;
    public Transform? Helicopter;

    private float lastYaw;
    private bool stateChosen;

    /// <summary>The helicopter state: a long arm behind a raised pivot, a wide view, tilt from 10 below to 45 above.</summary>
    public static CameraState CreateState() => new()
    {
        id = StateId,
        minAngle = 10f,
        maxAngle = 45f,
        pivotPosition = new System.Numerics.Vector3(0f, 1.5f, 0f),
        cameraZ = -15f,
        cameraFov = 68f,
        updateType = UpdateType.AfterFrame,
    };

    protected override void OnEnabled()
    {
        if (Rig is null) return;
        if (Rig.GetState(StateId) is null) Rig.cameraStates.Add(CreateState());
        if (Helicopter is not null)
        {
            lastYaw = Helicopter.EulerAngles.Y;
            Rig.lookAngle = lastYaw;
            Rig.Transform.Position = Helicopter.Position + Rig.targetPosOffset;
            Rig.Transform.Rotation = GameMath.FromEuler(0f, lastYaw, 0f);
        }
    }

    protected override void OnFrame()
    {
        if (Rig is null || Helicopter is null) return;
        // the camera picks its default state when it starts, so the helicopter state is chosen in the first frame
        if (!stateChosen)
        {
            Rig.ChangeState(StateId);
            stateChosen = true;
        }
        // a free pointer is for clicking a dialog: moving it there must not swing the view round
        Rig.holdCamera = !World.Input.PointerLocked;
        float yaw = Helicopter.EulerAngles.Y;
        Rig.lookAngle += GameMath.DeltaAngle(lastYaw, yaw);
        lastYaw = yaw;
    }
}
