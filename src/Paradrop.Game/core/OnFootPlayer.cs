using Paradrop.Engine.Scenes;
using Paradrop.Framework.Player;
using Paradrop.Game.Player;

namespace Paradrop.Game.Core;

/// <summary>The game's on-foot player: the framework's first-person rig driven by the game's input mapping.</summary>
public static class OnFootPlayer
{
    /// <summary>Builds the player (body "FPS Player", camera, weapons, display) under parent.</summary>
    public static FirstPersonPlayer Build(Transform parent, PlayerSounds? sounds = null) =>
        FirstPersonRig.Build(parent, new InputControl(), sounds);
}
