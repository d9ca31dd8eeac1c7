namespace Paradrop.Engine.Rendering;

/// <summary>A range of a mesh's index list drawn with one material.</summary>
/// <param name="Start">First index of the range.</param>
/// <param name="Count">Number of indices, a multiple of three.</param>
public readonly record struct SubMesh(int Start, int Count);
