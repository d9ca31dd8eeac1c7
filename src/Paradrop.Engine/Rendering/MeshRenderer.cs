using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform; sub-mesh i takes material i (the last one repeats when there are fewer).</summary>
public sealed class MeshRenderer : Component
{
    private Material[] materials = Array.Empty<Material>();

    /// <summary>The mesh to draw.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The first material; setting it replaces all materials by this one.</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set => materials = value is null ? Array.Empty<Material>() : new[] { value };
    }

    /// <summary>The materials, one per sub-mesh.</summary>
    public Material[] Materials
    {
        get => materials;
        set => materials = value ?? Array.Empty<Material>();
    }

    /// <summary>Whether the mesh is drawn; hiding keeps the component running.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>
    /// Scenery that stays put (walls, roofs, trees): the renderer merges it with the other static pieces of its
    /// material nearby into one batch, drawn in one go. Moving or hiding it is allowed but costs a re-merge.
    /// </summary>
    public bool Static { get; set; }

    /// <summary>Whether the mesh darkens the ground under the sun where shadows are drawn.</summary>
    public bool CastsShadows { get; set; } = true;

    /// <summary>The material of a sub-mesh.</summary>
    public Material? MaterialFor(int subMesh) =>
        materials.Length == 0 ? null : materials[Math.Min(subMesh, materials.Length - 1)];

    /// <summary>Whether the renderer belongs to an animated body (a soldier's part): such parts cast shadows at every quality.</summary>
    public bool IsCharacterPart { get; private set; }

    /// <summary>The transform of the animated body this renderer is part of (at the character's feet), or null.</summary>
    public Transform? CharacterRoot { get; private set; }

    /// <summary>The sub-meshes the registry counted for this renderer when it joined.</summary>
    internal int RegisteredParts { get; set; }

    protected internal override void OnEnabled()
    {
        CharacterRoot = null;
        for (var t = Transform; t is not null && CharacterRoot is null; t = t.Parent)
            if (t.SceneObject.Get<Animation.Animator>() is not null) CharacterRoot = t;
        IsCharacterPart = CharacterRoot is not null;
        World.Rendering.Add(this);
    }

    protected internal override void OnDisabled() => World.Rendering.Remove(this);
}
