using Paradrop.Desktop.CommandLine;
using Paradrop.Engine;

namespace Paradrop.Desktop.Running;

/// <summary>The window a run draws into: everything native lives behind this, so headless runs never load it.</summary>
internal interface IFrameHost : IDisposable
{
    /// <summary>Opens the window; false with a one-line reason when no display or no usable OpenGL.</summary>
    bool TryOpen(LaunchOptions options, World world, out string error);

    /// <summary>Whether the player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Polls native events and input (called before World.Step).</summary>
    void BeginFrame();

    /// <summary>Draws the world (called after World.Step).</summary>
    void Draw(World world);

    /// <summary>Writes a PNG of the last drawn frame.</summary>
    void SaveScreenshot(string path);
}
