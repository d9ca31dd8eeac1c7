using System.Numerics;

namespace Paradrop.Engine.Rendering;

/// <summary>A soft dark spot on the ground under a character, where the sun's shadow map is not drawn.</summary>
/// <param name="Position">Where it lies on the ground (engine frame).</param>
/// <param name="Normal">The ground's normal there.</param>
/// <param name="Radius">Metres from its middle to where it fades out.</param>
/// <param name="Strength">0..1: full under feet on the ground, less as the character rises above it or the view moves off.</param>
public readonly record struct ShadowBlob(Vector3 Position, Vector3 Normal, float Radius, float Strength);
