namespace Paradrop.Engine.Storage;

/// <summary>
/// Keeps a second game off a data folder that a running game uses: two games saving one store would each
/// overwrite the other's coins. The lock is the operating system's on an open file, so it ends with the process,
/// even a killed one.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "game.lock";

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream, string? problem)
    {
        this.stream = stream;
        Problem = problem;
    }

    /// <summary>Why the lock could not be taken although no other game holds it (a read-only folder), or null.</summary>
    public string? Problem { get; }

    /// <summary>Takes the folder's lock; null when another process holds it. A folder that cannot hold a lock file is not locked and says why.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive lock on the open file on every platform (flock on Unix)
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, $"cannot lock the data folder {folder}: {e.Message}; a second game on it could overwrite this one's saves");
        }
    }

    // Windows reports a sharing violation; Unix reports the refused flock as "would block"
    private static bool HeldElsewhere(IOException e) =>
        e.HResult == unchecked((int)0x80070020) || e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);

    /// <summary>Releases the lock; the file stays for the next game.</summary>
    public void Dispose() => stream?.Dispose();
}
