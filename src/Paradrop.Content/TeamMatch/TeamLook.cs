/*
 * Gives soldiers their team's look and supplies the matching colour for names and markers. Dress
 * swaps the uniform material on the renderers under an object and hangs an armband on each upper
 * arm. Materials and the armband mesh are static and shared by all dressed soldiers, so changing
 * one at run time shows on each of them.
 */
using System.Numerics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Content.Enemies;

namespace Paradrop.Content.TeamMatch;

/// <summary>The team colours: blue or red camouflage in place of the soldiers' grey-green, and a bright armband on each upper arm.</summary>
internal static class TeamLook
{
    /// <summary>
    /// The lookups below test only for Red, so another number, such as 0, gets the blue look.
    /// </summary>
    public const int Blue = 1;
    public const int Red = 2;

    private static readonly Material BlueUniform = new("BlueUniform")
    {
        MainTexture = TextureFactory.Camouflage(64, new[] { Rgba.FromHex(0x3F5A7E), Rgba.FromHex(0x32476A), Rgba.FromHex(0x55709A), Rgba.FromHex(0x2A3852) }, 6, 23, "BlueCamouflage"),
    };
    private static readonly Material RedUniform = new("RedUniform")
    {
        MainTexture = TextureFactory.Camouflage(64, new[] { Rgba.FromHex(0x7E3F38), Rgba.FromHex(0x66332D), Rgba.FromHex(0x985449), Rgba.FromHex(0x4E2824) }, 6, 29, "RedCamouflage"),
    };
    private static readonly Material BlueBand = new("BlueArmband", Rgba.FromHex(0x3A8BFF)) { Emission = new Vector3(0.05f, 0.2f, 0.5f) };
    private static readonly Material RedBand = new("RedArmband", Rgba.FromHex(0xFF3A30)) { Emission = new Vector3(0.5f, 0.08f, 0.05f) };
    private static readonly Mesh Band = MeshFactory.Faceted(MeshFactory.Box(0.14f, 0.08f, 0.14f));

    public static Material Uniform(int team) => team == Red ? RedUniform : BlueUniform;

    public static Material Armband(int team) => team == Red ? RedBand : BlueBand;

    /// <summary>The colour of a team's names and markers.</summary>
    public static Engine.UI.UiColor Colour(int team) => team == Red ? new Engine.UI.UiColor(1f, 0.42f, 0.36f) : new Engine.UI.UiColor(0.45f, 0.7f, 1f);

    /// <summary>Dresses a soldier or its ragdoll in a team's uniform: every part in the shared uniform takes the team's instead.</summary>
    public static void Dress(SceneObject root, int team)
    {
        // Meant to run once per object: a second call would find no "EnemyUniform" left to swap,
        // yet add another pair of armbands.
        var uniform = Uniform(team);
        var renderers = new List<MeshRenderer>();
        // Inactive children are included, so parts hidden now are already in team colours when
        // they are shown.
        root.GetAllInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            var materials = r.Materials;
            bool changed = false;
            for (int i = 0; i < materials.Length; i++)
            {
                // Matched by material name, so renaming that material would leave soldiers
                // undressed; empty slots and other materials are passed over.
                if (materials[i] is { Name: "EnemyUniform" })
                {
                    materials[i] = uniform;
                    changed = true;
                }
            }
            // Assigned back through the property, and only for renderers where a slot was swapped.
            if (changed) r.Materials = materials;
        }
        foreach (var arm in new[] { SoldierBones.LeftUpperArm, SoldierBones.RightUpperArm })
        {
            // A model without this bone simply goes without that armband.
            if (root.Transform.FindDeep(arm) is not { } bone) continue;
            var band = new SceneObject("Armband") { Layer = bone.SceneObject.Layer };
            // With false the band keeps its local values, so it sits relative to the bone and
            // follows the arm.
            band.Transform.SetParent(bone, false);
            band.Transform.LocalPosition = new Vector3(0f, -0.08f, 0f);
            band.Add(new MeshRenderer { Mesh = Band, Material = Armband(team) });
        }
    }
}
