namespace Paradrop.Content.Enemies;

/// <summary>The kinds of cover soldiers hide behind.</summary>
public enum CoverKind
{
    /// <summary>Two wooden crates stacked, 2.4 m wide and tall.</summary>
    Crates,

    /// <summary>A concrete wall, 5 m wide and 2.6 m tall.</summary>
    Wall,

    /// <summary>A bunker wall of sandbags, 4 m wide and 2.3 m tall.</summary>
    Sandbags,
}
