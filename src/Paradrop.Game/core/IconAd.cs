using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Core;

/// <summary>An icon ad on screen: the scene object whose rectangle holds it, and its placement.</summary>
public readonly record struct IconAd(SceneObject Holder, int Placement);
