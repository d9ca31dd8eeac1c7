using Paradrop.Engine.Scenes;
using Paradrop.Framework.Soldiers;

namespace Paradrop.Game.Level;

/// <summary>Gives a squad leader its soldiers: at creation the leader's followers become exactly <see cref="squadMembers"/>.</summary>
public sealed class SquadMemberSetter : Component
{
    /// <summary>The squad leader.</summary>
    public SquadLeader? captain;

    /// <summary>Its formation followers, in slot order.</summary>
    public FormationFollower?[] squadMembers = Array.Empty<FormationFollower?>();

    protected override void OnCreated()
    {
        if (captain is null)
        {
            World.Log.Write($"{SceneObject.Path}: the squad has no captain");
            return;
        }
        captain.SetFollowers(squadMembers);
    }
}
