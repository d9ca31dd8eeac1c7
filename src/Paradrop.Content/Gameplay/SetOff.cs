using Paradrop.Engine.Scenes;
using Paradrop.Framework.Paths;

namespace Paradrop.Content.Gameplay;

/// <summary>Begins a walk the first time its object comes to life (on the enemies' parent: when the fight begins).</summary>
public sealed class SetOff : Component
{
    /// <summary>The walk to begin.</summary>
    public PathFollower? Walk;

    protected override void OnCreated() => Walk?.BeginWalk();
}
