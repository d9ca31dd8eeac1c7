namespace Paradrop.Desktop.CommandLine;

/// <summary>How the local advertising service behaves.</summary>
internal enum AdsMode
{
    /// <summary>Every kind of ad can be shown, rewarded videos included.</summary>
    Available,

    /// <summary>No rewarded video is ever available.</summary>
    Unavailable,
}
