using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Level;

/// <summary>The target of a dialogue animation's end event: it shows what the dialogue holds.</summary>
public class AnimationEventHandler : Component
{
    /// <summary>Activates every child of this object, in child order.</summary>
    public void DialogueAnimationCompleted()
    {
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(true);
    }
}
