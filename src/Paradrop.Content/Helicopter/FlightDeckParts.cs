using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Player;

namespace Paradrop.Content.Helicopter;

/// <summary>The pilot's side of a flight: the control panel, the chase camera, the read-outs and the pad watch.</summary>
internal sealed record FlightDeckParts(
    SceneObject Root,
    ControlPanel Panel,
    CameraManager CameraRig,
    Camera View,
    FlightHud Hud,
    PadLanding Landing);
