namespace Paradrop.Engine.Navigation;

/// <summary>Area indices and masks of the navigation grid.</summary>
public static class NavigationAreas
{
    /// <summary>The area every walkable cell has unless a volume says otherwise.</summary>
    public const int Walkable = 0;

    /// <summary>The number of areas (indices 0 to 31).</summary>
    public const int Count = 32;

    /// <summary>The mask that admits every area.</summary>
    public const int All = -1;

    /// <summary>The mask of one area.</summary>
    public static int Mask(int area) => 1 << area;
}
