namespace Paradrop.Engine.Storage;

/// <summary>What a path names on disk, as far as reading a small data file is concerned.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>An ordinary file (or a link to one).</summary>
    Regular,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>A pipe, a device, a socket or anything else that is not an ordinary file.</summary>
    Special,
}
