using Paradrop.Engine.Diagnostics;
using Raylib_cs;

namespace Paradrop.Desktop.Rendering;

/// <summary>
/// An off-screen, four-times multisampled colour and depth buffer the size of the window: the 3D frame is drawn
/// into it and resolved onto the window before the interface goes on top. Because the window itself is not
/// multisampled, anti-aliasing can be switched on and off while playing.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    private const int Samples = 4;
    private readonly EngineLog log;
    private uint framebuffer, colour, depth;
    private int width, height;
    private bool broken;

    public MultisampleTarget(EngineLog log) => this.log = log;

    /// <summary>Starts drawing into the buffer; false (drawing goes to the window) when multisampling is unavailable.</summary>
    public bool Begin(int w, int h)
    {
        if (broken || w <= 0 || h <= 0) return false;
        if (!GlFunctions.Available)
        {
            Fail("multisampled drawing is not available on this graphics driver; drawing without anti-aliasing");
            return false;
        }
        if ((w != width || h != height) && !Create(w, h)) return false;
        Rlgl.DrawRenderBatchActive();
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, framebuffer);
        return true;
    }

    /// <summary>Resolves the multisampled picture onto the window and draws there again.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        GlFunctions.BindFramebuffer(GlFunctions.ReadFramebuffer, framebuffer);
        GlFunctions.BindFramebuffer(GlFunctions.DrawFramebuffer, 0);
        const int colourBit = 0x4000, nearest = 0x2600;
        GlFunctions.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, colourBit, nearest);
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, 0);
    }

    private bool Create(int w, int h)
    {
        Release();
        uint id;
        GlFunctions.GenFramebuffers(1, &id);
        framebuffer = id;
        GlFunctions.GenRenderbuffers(1, &id);
        colour = id;
        GlFunctions.GenRenderbuffers(1, &id);
        depth = id;
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, framebuffer);
        GlFunctions.BindRenderbuffer(GlFunctions.Renderbuffer, colour);
        GlFunctions.RenderbufferStorageMultisample(GlFunctions.Renderbuffer, Samples, GlFunctions.Rgba8, w, h);
        GlFunctions.FramebufferRenderbuffer(GlFunctions.Framebuffer, GlFunctions.ColorAttachment0, GlFunctions.Renderbuffer, colour);
        GlFunctions.BindRenderbuffer(GlFunctions.Renderbuffer, depth);
        GlFunctions.RenderbufferStorageMultisample(GlFunctions.Renderbuffer, Samples, GlFunctions.DepthComponent24, w, h);
        GlFunctions.FramebufferRenderbuffer(GlFunctions.Framebuffer, GlFunctions.DepthAttachment, GlFunctions.Renderbuffer, depth);
        bool complete = GlFunctions.CheckFramebufferStatus(GlFunctions.Framebuffer) == GlFunctions.FramebufferComplete;
        GlFunctions.BindRenderbuffer(GlFunctions.Renderbuffer, 0);
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, 0);
        if (!complete)
        {
            Release();
            Fail("the graphics driver refused a multisampled buffer; drawing without anti-aliasing");
            return false;
        }
        width = w;
        height = h;
        return true;
    }

    private void Fail(string message)
    {
        broken = true;
        log.Write(message);
    }

    private void Release()
    {
        if (framebuffer == 0) return;
        uint id = framebuffer;
        GlFunctions.DeleteFramebuffers(1, &id);
        id = colour;
        GlFunctions.DeleteRenderbuffers(1, &id);
        id = depth;
        GlFunctions.DeleteRenderbuffers(1, &id);
        framebuffer = colour = depth = 0;
        width = height = 0;
    }

    /// <summary>Frees the buffers; anti-aliasing switched off frees them too.</summary>
    public void Dispose() => Release();
}
