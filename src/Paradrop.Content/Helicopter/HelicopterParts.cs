using Paradrop.Engine.Animation;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Player;

namespace Paradrop.Content.Helicopter;

/// <summary>The pieces of a built helicopter that the rest of a scene wires to.</summary>
internal sealed record HelicopterParts(
    SceneObject Root,
    RigidBody Body,
    HelicopterController Controller,
    SkidGroundSensor Sensor,
    HeliRotorController MainRotor,
    HeliRotorController TailRotor,
    AudioSource EngineSound,
    SceneObject ParaTrooper,
    Animator TrooperAnimator);
