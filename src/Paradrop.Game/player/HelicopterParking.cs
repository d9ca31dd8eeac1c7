using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Routines;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Player;

/// <summary>Shuts a landed helicopter down: the controls let go, the body stays where it stands, the rotors and the engine run down.</summary>
public class HelicopterParking : Component
{
    /// <summary>Seconds the rotors take to come to a stop.</summary>
    public const float RunDownSeconds = 4f;

    public HelicopterController? Controller;
    public RigidBody? Body;

    /// <summary>Whether the helicopter has been parked.</summary>
    public bool IsParked { get; private set; }

    /// <summary>Parks the helicopter where it stands (once).</summary>
    public void Park()
    {
        if (IsParked) return;
        IsParked = true;
        if (Controller is not null) Controller.Enabled = false;
        if (Body is not null)
        {
            Body.Velocity = default;
            Body.AngularVelocity = default;
            Body.IsKinematic = true;
        }
        StartRoutine(RunDown());
    }

    private IEnumerator<Wait> RunDown()
    {
        var controller = Controller;
        if (controller is null) yield break;
        var main = controller.MainRotorController;
        var tail = controller.SubRotorController;
        var sound = controller.HelicopterSound;
        float mainFrom = main?.RotorSpeed ?? 0f, tailFrom = tail?.RotorSpeed ?? 0f;
        float pitchFrom = sound?.Pitch ?? 0f, volumeFrom = sound?.Volume ?? 0f;
        for (float t = 0f; t < RunDownSeconds; t += World.Time.Delta)
        {
            float left = 1f - GameMath.Clamp01(t / RunDownSeconds);
            if (main is not null) main.RotorSpeed = mainFrom * left;
            if (tail is not null) tail.RotorSpeed = tailFrom * left;
            if (sound is not null)
            {
                sound.Pitch = MathF.Max(0.05f, pitchFrom * left);
                sound.Volume = volumeFrom * left;
            }
            yield return Wait.NextFrame;
        }
        if (main is not null) main.RotorSpeed = 0f;
        if (tail is not null) tail.RotorSpeed = 0f;
        sound?.Stop();
    }
}
