using System.Numerics;

namespace Paradrop.Engine.Rendering;

/// <summary>One thing to draw: a sub-mesh with its material at a world matrix (engine frame, row vectors).</summary>
/// <param name="Mesh">The mesh.</param>
/// <param name="SubMesh">Which of its sub-meshes.</param>
/// <param name="Material">The material it is drawn with.</param>
/// <param name="World">Local-to-world matrix, already interpolated between fixed steps where the object moves in them.</param>
/// <param name="Centre">Centre of the world-space bounding sphere.</param>
/// <param name="Radius">Radius of the world-space bounding sphere.</param>
/// <param name="Distance">Metres from the eye to the centre.</param>
public readonly record struct RenderItem(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 World, Vector3 Centre, float Radius, float Distance);
