using Paradrop.Desktop.Running;
using Paradrop.Desktop.Window;

namespace Paradrop.Desktop;

internal static class Program
{
    private static int Main(string[] args) => GameRunner.Run(args, Console.Out, Console.Error, WindowHostFactory);

    // The window's frame host: a raylib window with the renderer and the audio device.
    private static readonly Func<IFrameHost>? WindowHostFactory = static () => new RaylibFrameHost();
}
