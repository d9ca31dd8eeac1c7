using Paradrop.Desktop.Running;

namespace Paradrop.Desktop;

internal static class Program
{
    private static int Main(string[] args) => GameRunner.Run(args, Console.Out, Console.Error, WindowHostFactory);

    // The window's frame host: window mode reports "no display found" while this is null.
    private static readonly Func<IFrameHost>? WindowHostFactory = null; // WINDOW HOST: wire the raylib frame host here
}
