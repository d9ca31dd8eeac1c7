using System.Runtime.InteropServices;
using Raylib_cs;

namespace Paradrop.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls raylib does not wrap (multisampled render buffers, depth-compare sampling, the renderer's
/// name), taken from the function pointers raylib's own loader filled in once the window's context was made.
/// Missing ones leave <see cref="Available"/> false, and the features that need them are left out.
/// </summary>
internal static unsafe class GlFunctions
{
    public const int Renderer = 0x1F01;
    public const int Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    public const int ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00, FramebufferComplete = 0x8CD5;
    public const int Rgba8 = 0x8058, DepthComponent24 = 0x81A6;
    public const int Texture2D = 0x0DE1, TextureCompareMode = 0x884C, TextureCompareFunc = 0x884D, CompareRefToTexture = 0x884E, Lequal = 0x0203;
    public const int TextureMinFilter = 0x2801, TextureMagFilter = 0x2800, Linear = 0x2601;
    public const int Multisample = 0x809D;

    private static bool loaded;

    public static delegate* unmanaged<int, byte*> GetString;
    public static delegate* unmanaged<int, uint*, void> GenFramebuffers;
    public static delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
    public static delegate* unmanaged<int, uint, void> BindFramebuffer;
    public static delegate* unmanaged<int, uint*, void> GenRenderbuffers;
    public static delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
    public static delegate* unmanaged<int, uint, void> BindRenderbuffer;
    public static delegate* unmanaged<int, int, int, int, int, void> RenderbufferStorageMultisample;
    public static delegate* unmanaged<int, int, int, uint, void> FramebufferRenderbuffer;
    public static delegate* unmanaged<int, int> CheckFramebufferStatus;
    public static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebuffer;
    public static delegate* unmanaged<int, uint, void> BindTexture;
    public static delegate* unmanaged<int, int, int, void> TexParameteri;
    public static delegate* unmanaged<void> Flush;

    /// <summary>Whether every call above was found.</summary>
    public static bool Available { get; private set; }

    /// <summary>Reads the pointers; call once the window (and its OpenGL context) exists.</summary>
    public static void Load()
    {
        if (loaded) return;
        loaded = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)) return;
        GetString = (delegate* unmanaged<int, byte*>)Pointer(raylib, "glGetString");
        GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Pointer(raylib, "glGenFramebuffers");
        DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Pointer(raylib, "glDeleteFramebuffers");
        BindFramebuffer = (delegate* unmanaged<int, uint, void>)Pointer(raylib, "glBindFramebuffer");
        GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Pointer(raylib, "glGenRenderbuffers");
        DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Pointer(raylib, "glDeleteRenderbuffers");
        BindRenderbuffer = (delegate* unmanaged<int, uint, void>)Pointer(raylib, "glBindRenderbuffer");
        RenderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)Pointer(raylib, "glRenderbufferStorageMultisample");
        FramebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)Pointer(raylib, "glFramebufferRenderbuffer");
        CheckFramebufferStatus = (delegate* unmanaged<int, int>)Pointer(raylib, "glCheckFramebufferStatus");
        BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Pointer(raylib, "glBlitFramebuffer");
        BindTexture = (delegate* unmanaged<int, uint, void>)Pointer(raylib, "glBindTexture");
        TexParameteri = (delegate* unmanaged<int, int, int, void>)Pointer(raylib, "glTexParameteri");
        Flush = (delegate* unmanaged<void>)Pointer(raylib, "glFlush");
        Available = GetString != null && GenFramebuffers != null && DeleteFramebuffers != null && BindFramebuffer != null
            && GenRenderbuffers != null && DeleteRenderbuffers != null && BindRenderbuffer != null && RenderbufferStorageMultisample != null
            && FramebufferRenderbuffer != null && CheckFramebufferStatus != null && BlitFramebuffer != null
            && BindTexture != null && TexParameteri != null;
    }

    /// <summary>The name of the renderer behind the window's context ("llvmpipe (LLVM 15.0.6, 256 bits)"), or "" when unknown.</summary>
    public static string RendererName()
    {
        Load();
        if (GetString == null) return "";
        var text = GetString(Renderer);
        return text == null ? "" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
    }

    // raylib's loader keeps each entry point in an exported variable named after the call
    private static void* Pointer(IntPtr library, string name) =>
        NativeLibrary.TryGetExport(library, "glad_" + name, out var variable) ? *(void**)variable : null;
}
