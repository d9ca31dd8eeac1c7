namespace Paradrop.Engine.Rendering;

/// <summary>What a camera shows behind the geometry.</summary>
public enum CameraClear
{
    /// <summary>The sky gradient of the scene's lighting.</summary>
    Sky,

    /// <summary>The camera's clear colour.</summary>
    SolidColor,
}
