using System.Numerics;
using Paradrop.Engine;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Player;

/// <summary>
/// The third-person follow camera: the rig root follows the target and turns (yaw), its pivot tilts, the arm
/// under the pivot sets the camera's distance and the camera sits on the arm. Named states set the tilt
/// limits, pivot offset, distance, field of view and update phase; a change of state makes the rig glide to
/// the new values, and scenery behind the pivot pulls the camera in.
/// </summary>
public class CameraManager : Component
{
    /// <summary>The id the default state takes when it is added to the list.</summary>
    public const string NormalStateId = "Normal";

    /// <summary>Rate per second of every glide of the rig (rotation, pivot, distance, field of view).</summary>
    public const float GlideRate = 5f;

    // a touching ray places the camera at two thirds of the free distance
    private const float PullInDivisor = 1.5f;
    private const float ProbeLength = 1f;
    private const int ProbeSteps = 5;

    private static CameraManager? instance;

    public Transform? target;
    public Vector3 targetPosOffset;
    public float moveSpeed = 5f;
    public float turnSpeed = 1.5f;
    public float turnSpeedController = 5.5f;
    public float turnSmooth = 0.1f;
    public bool isController;
    public bool isSmoothFollow;
    public bool holdCamera;
    public bool lockCursor;
    public bool addDefualtAsNormal;

    /// <summary>The layers the collision rays hit.</summary>
    public int ignoreLayers = PhysicsWorld.DefaultRayLayers;

    public List<CameraState> cameraStates = new();

    /// <summary>The rig's camera; when unset, the main camera of the scene at start.</summary>
    public Camera? mainCamera;

    // run-time state
    public Transform? pivot;
    public Transform? cameraTrans;
    public Vector3 targetPosition;
    public float x, y;
    public float smoothX, smoothY;
    public float smoothXvelocity, smoothYvelocity;
    public float lookAngle;
    public float tiltAngle;
    public CameraState? activeState;
    public CameraState? defualtState;
    public string activeStateID = "";

    private PhysicsWorld? physics;

    /// <summary>The follow camera of a world's loaded scenes: the cached one while it lives, else the first one found (or none, logged).</summary>
    public static CameraManager? Instance(World world)
    {
        if (instance is null || instance.IsDestroyed || instance.SceneObject.World != world) instance = world.Find<CameraManager>();
        if (instance is null) world.Log.Write("There Is No CameraManager In The Scene");
        return instance;
    }

    protected override void OnStarted()
    {
        mainCamera ??= World.Rendering.MainCamera;
        if (mainCamera is null)
        {
            World.Log.Write("There is No Camera Taged as Main Camera");
            return;
        }
        cameraTrans = mainCamera.Transform.Parent;
        pivot = cameraTrans?.Parent;
        if (cameraTrans is null || pivot is null)
        {
            World.Log.Write($"{SceneObject.Path}: the camera needs an arm and a pivot above it");
            cameraTrans = pivot = null;
            return;
        }
        physics = PhysicsWorld.Of(World);
        defualtState = new CameraState
        {
            id = "defualt",
            minAngle = -5f,
            maxAngle = 60f,
            cameraFov = mainCamera.FieldOfView,
            cameraZ = cameraTrans.LocalPosition.Z,
            pivotPosition = Vector3.Zero,
            updateType = UpdateType.EveryFrame,
        };
        if (addDefualtAsNormal)
        {
            cameraStates.Add(defualtState);
            defualtState.id = NormalStateId;
        }
        activeState = defualtState;
        activeStateID = defualtState.id;
        if (lockCursor)
        {
            World.Input.PointerLocked = true;
            World.Input.PointerVisible = false;
        }
    }

    protected override void OnFrame()
    {
        if (activeState?.updateType == UpdateType.EveryFrame) HandleAll();
    }

    protected override void OnAfterFrame()
    {
        if (activeState?.updateType == UpdateType.AfterFrame) HandleAll();
    }

    protected override void OnFixedStep()
    {
        if (activeState?.updateType == UpdateType.FixedStep) HandleAll();
    }

    /// <summary>Selects a state by id; the active one again, or an unknown id, changes nothing.</summary>
    public void ChangeState(string id)
    {
        if (activeState is not null && activeState.id == id) return;
        var state = GetState(id);
        if (state is null) return;
        activeState = state;
        activeStateID = state.id;
    }

    /// <summary>Selects a state and the follow mode.</summary>
    public void ChangeState(string id, bool doSmoothCam)
    {
        isSmoothFollow = doSmoothCam;
        ChangeState(id);
    }

    /// <summary>Selects a state, the follow mode and the controller turn speed.</summary>
    public void ChangeState(string id, bool doSmoothCam, bool iscontroller)
    {
        isController = iscontroller;
        isSmoothFollow = doSmoothCam;
        ChangeState(id);
    }

    /// <summary>The first state of the list with this id, or null.</summary>
    public CameraState? GetState(string id)
    {
        for (int i = 0; i < cameraStates.Count; i++)
            if (cameraStates[i].id == id) return cameraStates[i];
        return null;
    }

    /// <summary>One move of the rig in the active state's phase.</summary>
    public void HandleAll()
    {
        if (pivot is null || cameraTrans is null) return;
        float dt = World.Time.Delta;
        if (target is not null) targetPosition = target.Position + targetPosOffset;
        if (isSmoothFollow)
        {
            if (target is not null)
            {
                var f = Vector3.Transform(Vector3.UnitZ, target.Rotation);
                f.Y = 0f;
                float length = f.Length();
                f = length > 0f ? f / length : Vector3.UnitZ;
                pivot.LocalRotation = GameMath.FromEuler(10f, 0f, 0f);
                Transform.Position = target.Position;
                Transform.Rotation = GameMath.Slerp(Transform.Rotation, GameMath.LookRotation(f), GlideRate * dt);
            }
        }
        else
        {
            CameraFollow(dt);
            if (!holdCamera) HandleRotation(dt);
        }
        FixedPosition(dt);
    }

    private void CameraFollow(float dt) => Transform.Position = GameMath.Lerp(Transform.Position, targetPosition, moveSpeed * dt);

    private void HandleRotation(float dt)
    {
        x = World.Input.GetAxis("Mouse X");
        y = World.Input.GetAxis("Mouse Y");
        float speed = isController ? turnSpeedController : turnSpeed;
        if (turnSmooth > 0f)
        {
            smoothX = GameMath.SmoothDamp(smoothX, x, ref smoothXvelocity, turnSmooth, dt);
            smoothY = GameMath.SmoothDamp(smoothY, y, ref smoothYvelocity, turnSmooth, dt);
        }
        else
        {
            smoothX = x;
            smoothY = y;
        }
        lookAngle += speed * smoothX;
        if (lookAngle > 360f || lookAngle < -360f) lookAngle = 0f;
        Transform.Rotation = GameMath.Slerp(Transform.Rotation, GameMath.FromEuler(0f, lookAngle, 0f), GlideRate * dt);
        var state = activeState!;
        tiltAngle = GameMath.Clamp(tiltAngle - speed * smoothY, -state.minAngle, state.maxAngle);
        pivot!.LocalRotation = GameMath.FromEuler(tiltAngle, 0f, 0f);
    }

    private void FixedPosition(float dt)
    {
        var active = activeState!;
        var defaults = defualtState!;
        var s = active.useDefualtPosition ? defaults : active;
        pivot!.LocalPosition = GameMath.Lerp(pivot.LocalPosition, s.pivotPosition, GlideRate * dt);

        s = active.useDefualtCameraZ ? defaults : active;
        float targetZ = s.cameraZ;
        float actualZ = targetZ;
        CameraCollision(targetZ, ref actualZ);
        var arm = cameraTrans!.LocalPosition;
        arm.Z = GameMath.Lerp(arm.Z, actualZ, GlideRate * dt);
        cameraTrans.LocalPosition = arm;

        s = active.useDefualtFov ? defaults : active;
        float fov = s.cameraFov < 1f ? 2f : s.cameraFov;
        if (mainCamera is not null) mainCamera.FieldOfView = GameMath.Lerp(mainCamera.FieldOfView, fov, GlideRate * dt);
    }

    /// <summary>Pulls the camera distance in when scenery lies on the line behind the pivot or within a unit beside it.</summary>
    public void CameraCollision(float targetZ, ref float actualZ)
    {
        if (physics is null || pivot is null || cameraTrans is null) return;
        var o = pivot.Position;
        var b = -pivot.Forward;
        float d = MathF.Abs(targetZ);
        if (physics.RayTest(o, b, d, out var hit, ignoreLayers, TriggerMode.Ignore))
        {
            actualZ = -Vector3.Distance(o, hit.Point) / PullInDivisor;
            return;
        }
        var right = cameraTrans.Right;
        var up = cameraTrans.Up;
        for (int i = 0; i < ProbeSteps; i++)
        {
            var p = o + b * (i * d / 4f);
            if (Probe(p, right) | Probe(p, -right) | Probe(p, up) | Probe(p, -up))
                actualZ = -Vector3.Distance(o, p) / PullInDivisor;
        }
    }

    private bool Probe(Vector3 from, Vector3 direction) => physics!.RayTest(from, direction, ProbeLength, ignoreLayers);
}
