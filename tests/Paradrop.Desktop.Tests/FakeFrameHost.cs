/*
 * Replaces the real window in tests by recording the calls made to it, with no drawing. The
 * constructor arguments script its two outcomes: a refusal to open, or a close request after
 * enough draws.
 */
using Paradrop.Desktop.CommandLine;
using Paradrop.Desktop.Running;
using Paradrop.Engine;

namespace Paradrop.Desktop.Tests;

/// <summary>A window stand-in: opens or refuses, counts frames, and reports a close after a number of drawn frames.</summary>
internal sealed class FakeFrameHost(string? refuse = null, int closeAfterDraws = int.MaxValue) : IFrameHost
{
    public LaunchOptions? OpenedWith { get; private set; }
    public int BeginFrames { get; private set; }
    public int Draws { get; private set; }
    public long StepsSeenAtLastDraw { get; private set; }
    public List<string> Screenshots { get; } = new();
    public bool Disposed { get; private set; }

    /// <summary>
    /// With closeAfterDraws at 3 this turns true after the third Draw and stays true; at 0 it is
    /// true from the start.
    /// </summary>
    public bool CloseRequested => Draws >= closeAfterDraws;

    public bool TryOpen(LaunchOptions options, World world, out string error)
    {
        OpenedWith = options;
        error = refuse ?? "";
        return refuse is null;
    }

    public void BeginFrame() => BeginFrames++;

    public void Draw(World world)
    {
        Draws++;
        StepsSeenAtLastDraw = world.Time.FrameCount;
    }

    public void SaveScreenshot(string path) => Screenshots.Add(path);

    public void Dispose() => Disposed = true;
}
