using System.Numerics;
using Paradrop.Engine;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Player;

/// <summary>
/// Jitters the first child of its object around its rest position for a while, then lets it glide back.
/// The sky-diver re-arms a short shake every frame of the fall; the "Jump" button starts one of the set values.
/// </summary>
public class Shaker : Component
{
    private static Shaker? instance;

    public float shakeDuration = 0.5f;

    /// <summary>Smoothing factor: each move takes this many frame lengths to settle (larger is smoother).</summary>
    public float shakeSpeed = 10f;

    public float shakeAmount = 0.2f;
    public Transform? camTransform;
    public Vector3 basePosition;
    public bool startShake;
    public float time;
    public float targetShakeAmount;
    public Vector3 shakeVelocity;

    /// <summary>The shaker of a world's loaded scenes: the cached one while it lives, else the first one found (or none).</summary>
    public static Shaker? Instance(World world)
    {
        if (instance is null || instance.IsDestroyed || instance.SceneObject.World != world) instance = world.Find<Shaker>();
        return instance;
    }

    protected override void OnStarted()
    {
        if (Transform.ChildCount == 0)
        {
            World.Log.Write($"{SceneObject.Path}: the shaker has no child to shake");
            return;
        }
        camTransform = Transform.GetChild(0);
        basePosition = camTransform.LocalPosition;
    }

    /// <summary>Starts a shake of the set duration and amount.</summary>
    public void StartShake()
    {
        startShake = true;
        time = shakeDuration;
        targetShakeAmount = shakeAmount;
    }

    /// <summary>Starts (or restarts) a shake of this duration and amount.</summary>
    public void StartShake(float duration, float am)
    {
        startShake = true;
        time = duration;
        targetShakeAmount = am;
    }

    protected override void OnFrame()
    {
        if (World.Input.GetButtonDown("Jump")) StartShake();
        ShakeActual();
    }

    private void ShakeActual()
    {
        if (camTransform is null) return;
        float dt = World.Time.Delta;
        var goal = basePosition;
        if (startShake)
        {
            time -= dt;
            if (time <= 0f)
            {
                startShake = false;
                time = 0f;
            }
            goal = basePosition + World.Random.InsideUnitSphere() * targetShakeAmount;
        }
        camTransform.LocalPosition = GameMath.SmoothDamp(camTransform.LocalPosition, goal, ref shakeVelocity, shakeSpeed * dt, dt);
    }
}
