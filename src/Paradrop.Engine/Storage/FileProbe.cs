using System.Runtime.InteropServices;
using System.Text;

namespace Paradrop.Engine.Storage;

/// <summary>Tells what a path names without opening it: opening a pipe blocks, and reading a device may never end.</summary>
public static class FileProbe
{
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;

    /// <summary>The kind of what the path names, following links.</summary>
    public static FileKind KindOf(string path)
    {
        if (Directory.Exists(path)) return FileKind.Folder;
        if (!File.Exists(path)) return FileKind.Missing;
        if (OperatingSystem.IsWindows())
            return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? FileKind.Special : FileKind.Regular;
        return UnixMode(path) is { } mode ? KindOfMode(mode) : FileKind.Regular;
    }

    private static FileKind KindOfMode(int mode) => (mode & TypeMask) switch
    {
        RegularType => FileKind.Regular,
        FolderType => FileKind.Folder,
        _ => FileKind.Special,
    };

    // The runtime's own portable stat shim: its result starts with two 32-bit fields, flags and mode, on every
    // Unix it supports. When it cannot be reached the file is taken as ordinary and the bounded read still protects.
    private static int? UnixMode(string path)
    {
        var status = new byte[256];
        byte[] name = Encoding.UTF8.GetBytes(path + "\0");
        try
        {
            return Stat(name, status) == 0 ? BitConverter.ToInt32(status, 4) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat(byte[] path, byte[] status);
}
