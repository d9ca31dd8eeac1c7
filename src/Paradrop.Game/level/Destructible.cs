using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Level;

/// <summary>Something that can be wrecked: <see cref="DoTheMagic"/> swaps it for its broken version where it stands.</summary>
public class Destructible : Component
{
    /// <summary>The template of the broken version.</summary>
    public SceneObject? destroyedVersion;

    /// <summary>Optional: shown once the object is wrecked.</summary>
    public SceneObject? DummyObjHere;

    private bool done;

    /// <summary>Puts a copy of the broken version in this object's place (at the scene root) and destroys this object.</summary>
    public void DoTheMagic()
    {
        // a second blast in the same frame finds the object already on its way out
        if (done) return;
        done = true;
        if (destroyedVersion is not null) World.Clone(destroyedVersion, Transform.Position, Transform.Rotation);
        else World.Log.Write($"{SceneObject.Path}: Destructible has no destroyedVersion");
        DummyObjHere?.SetActive(true);
        SceneObject.Destroy();
    }
}
