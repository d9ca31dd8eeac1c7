using Paradrop.Desktop.Audio;
using Paradrop.Desktop.CommandLine;
using Paradrop.Desktop.Input;
using Paradrop.Desktop.Rendering;
using Paradrop.Desktop.Running;
using Paradrop.Engine;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Device;
using Paradrop.Game.Core;
using Paradrop.Game.Menus;
using Raylib_cs;

namespace Paradrop.Desktop.Window;

/// <summary>
/// The game window: a resizable raylib window with the renderer, the UI, the audio device, raylib input and the
/// browser opener. F11 toggles full screen; closing the window asks the frame loop to stop.
/// </summary>
internal sealed class RaylibFrameHost : IFrameHost
{
    private World? world;
    private SceneRenderer? renderer;
    private RaylibAudioBackend? audio;
    private RaylibInputSource? input;
    private readonly WindowFollower windowFollower = new();
    private bool open;
    private bool framePending;
    private bool vsync;
    private int frameRateCap;

    /// <summary>Meshes drawn in the last frame (for the benchmark).</summary>
    public int DrawCalls => renderer?.DrawCalls ?? 0;

    /// <summary>Triangles drawn in the last frame (for the benchmark).</summary>
    public int Triangles => renderer?.Triangles ?? 0;

    /// <inheritdoc />
    public bool CloseRequested => open && Raylib.WindowShouldClose();

    /// <inheritdoc />
    public bool TryOpen(LaunchOptions options, World world, out string error)
    {
        error = "";
        if (DisplayProbe.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), DisplayProbe.CanConnectX11) is { } problem)
        {
            error = $"{DisplayProbe.NoDisplay} ({problem})";
            return false;
        }
        var quality = world.Quality;
        try
        {
            WindowLibraryLog.Install(RaylibLogLevel(options), message =>
            {
                world.Log.Write($"cannot open the window: {DisplayProbe.NoDisplay} ({message})");
                Console.Error.WriteLine(DisplayProbe.NoDisplay);
            });
            // no multisampled window: the renderer multisamples off screen, so the preset can change it while playing
            var flags = ConfigFlags.ResizableWindow;
            if (quality.VSync) flags |= ConfigFlags.VSyncHint;
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(Math.Max(320, options.Width), Math.Max(240, options.Height), "Paradrop");
            // raylib asks for an OpenGL 3.3 context; without a display or such a driver the window never becomes ready
            if (!Raylib.IsWindowReady())
            {
                error = DisplayProbe.NoDisplay;
                return false;
            }
            WindowLibraryLog.WindowOpened();
            open = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            error = $"{DisplayProbe.NoDisplay} ({e.Message})";
            return false;
        }
        this.world = world;
        string rendererName = GlFunctions.RendererName();
        int preset = QualityPresets.ApplyAtLaunch(world, RendererProbe.IsSoftware(rendererName));
        world.Log.Write($"renderer {(rendererName.Length > 0 ? rendererName : "unknown")}: quality preset {preset} ({quality.Current.Name})");
        if (quality.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        vsync = quality.VSync;
        frameRateCap = quality.FrameRateCap;
        // Escape is the game's back key, not a way out of the window
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetTargetFPS(frameRateCap);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        windowFollower.Opened(options, PlayerSettings.Of(world));
        renderer = new SceneRenderer(world.Log);
        audio = RaylibAudioBackend.TryOpen(world.Log, RaylibLogLevel(options));
        if (audio is not null) world.Audio.Backend = audio;
        // raylib's desktop build cannot drive gamepad motors, so no rumble motor is installed: vibration shows as a screen shake
        world.Device.WebOpener = new SystemWebOpener();
        MouseButtonHook.TryInstall(world.Log);
        input = new RaylibInputSource();
        world.Input.AddSource(input);
        // the world hands the pointer to the UI in its input phase, as it does everything else the window reads
        world.Input.PointerSource = new RaylibPointerSource();
        return true;
    }

    /// <inheritdoc />
    public void BeginFrame()
    {
        if (!open || world is null) return;
        var settings = PlayerSettings.Of(world);
        // the frame still in the rasteriser's hands is shown before the window changes size under it
        if (windowFollower.Pending(settings)) FinishFrame();
        windowFollower.Follow(settings);
        ApplyQuality(world);
    }

    /// <inheritdoc />
    public void Draw(World world)
    {
        if (!open || renderer is null) return;
        FinishFrame();
        Raylib.BeginDrawing();
        Paint(world);
        // the frame is handed to the rasteriser now and shown at the next one, after the world's next step, so that
        // a software rasteriser fills this frame's pixels while the game works out the next
        Rlgl.DrawRenderBatchActive();
        unsafe
        {
            if (GlFunctions.Flush != null) GlFunctions.Flush();
        }
        framePending = true;
    }

    /// <summary>Shows the frame drawn last if it is not on screen yet (and reads the window's input events).</summary>
    public void FinishFrame()
    {
        if (!framePending) return;
        framePending = false;
        Raylib.EndDrawing();
    }

    /// <inheritdoc />
    public void SaveScreenshot(string path)
    {
        if (!open || renderer is null || world is null) return;
        FinishFrame();
        // the back buffer is gone after the last swap, so the frame is drawn once more and read before swapping
        Raylib.BeginDrawing();
        Paint(world);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(image, path)) world.Log.Write($"could not write screenshot {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Write($"could not write screenshot {path}: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    private void Paint(World world)
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        // camera-space canvases go behind the models, the rest on top of the 3D frame
        bool backdrop = UiPainter.LayOut(world, width, height);
        renderer!.Render(world, width, height, backdrop ? UiPainter.DrawCameraSpace : null);
        UiPainter.Draw(world, width, height);
        var movies = world.Rendering.Movies;
        for (int i = 0; i < movies.Count; i++)
            if (movies[i].IsPlaying) TitleCardPainter.Draw(movies[i], width, height);
    }

    private static TraceLogLevel RaylibLogLevel(LaunchOptions options) => options.Quiet ? TraceLogLevel.Error : TraceLogLevel.Warning;

    private void ApplyQuality(World world)
    {
        var q = world.Quality;
        if (q.VSync != vsync)
        {
            vsync = q.VSync;
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (q.FrameRateCap != frameRateCap)
        {
            frameRateCap = q.FrameRateCap;
            Raylib.SetTargetFPS(frameRateCap);
        }
    }

    /// <summary>Frees the GPU copies, closes the audio device and the window; safe to call twice.</summary>
    public void Dispose()
    {
        if (!open) return;
        FinishFrame();
        open = false;
        renderer?.Dispose();
        renderer = null;
        UiPainter.Unload();
        if (audio is not null)
        {
            if (world is not null && world.Audio.Backend == audio) world.Audio.Backend = new SilentAudioBackend();
            audio.Dispose();
            audio = null;
        }
        if (world is not null)
        {
            world.Device.WebOpener = null;
            if (input is not null) world.Input.RemoveSource(input);
            world.Input.PointerSource = null;
        }
        Raylib.CloseWindow();
    }
}
