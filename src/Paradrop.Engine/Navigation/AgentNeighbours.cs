using System.Numerics;
using Paradrop.Engine.Animation;

namespace Paradrop.Engine.Navigation;

/// <summary>
/// The enabled agents sorted into square cells of a coarse grid once a frame, so that an agent keeping its
/// distance looks at the agents of the nine cells around it instead of at every agent of the world. The
/// cells are hashed into a fixed table; the arrays grow with the number of agents and are kept.
/// </summary>
internal sealed class AgentNeighbours
{
    /// <summary>Edge of a cell: wider than the room two agents keep from each other.</summary>
    public const float CellSize = 2f;

    private const int Buckets = 1024; // a power of two
    private readonly int[] head = new int[Buckets];
    private int[] next = new int[64];
    private int[] cellX = new int[64], cellZ = new int[64];
    private NavigationAgent[] items = new NavigationAgent[64];
    private int count;
    private long builtFrame = -1;

    /// <summary>Sorts the agents anew unless it was done in this frame already.</summary>
    public void Refresh(SlotList<NavigationAgent> agents, long frame)
    {
        if (builtFrame == frame) return;
        builtFrame = frame;
        Array.Fill(head, -1);
        if (items.Length < agents.Count)
        {
            int size = Math.Max(agents.Count, items.Length * 2);
            Array.Resize(ref items, size);
            Array.Resize(ref next, size);
            Array.Resize(ref cellX, size);
            Array.Resize(ref cellZ, size);
        }
        Array.Clear(items, 0, count);
        count = 0;
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (a is null || !a.IsActiveAndEnabled) continue;
            Cell(a.Transform.Position, out int x, out int z);
            int b = Bucket(x, z);
            items[count] = a;
            cellX[count] = x;
            cellZ[count] = z;
            next[count] = head[b];
            head[b] = count;
            count++;
        }
    }

    /// <summary>The first agent of the cell at (x, z), as an index for <see cref="Next"/>; −1 when there is none.</summary>
    public int First(int x, int z)
    {
        for (int j = head[Bucket(x, z)]; j >= 0; j = next[j])
            if (cellX[j] == x && cellZ[j] == z) return j;
        return -1;
    }

    /// <summary>The next agent of the same cell after index j; −1 after the last.</summary>
    public int Next(int j)
    {
        int x = cellX[j], z = cellZ[j];
        for (j = next[j]; j >= 0; j = next[j])
            if (cellX[j] == x && cellZ[j] == z) return j;
        return -1;
    }

    /// <summary>The agent at an index given by <see cref="First"/> or <see cref="Next"/>.</summary>
    public NavigationAgent this[int j] => items[j];

    /// <summary>The cell a point lies in.</summary>
    public static void Cell(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor(p.X / CellSize);
        z = (int)MathF.Floor(p.Z / CellSize);
    }

    private static int Bucket(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & (Buckets - 1);
}
