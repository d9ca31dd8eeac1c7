using System.Numerics;

namespace Paradrop.Framework.Soldiers;

/// <summary>Where formation followers stand around their leader: a wedge opening backwards, two to a row, left first.</summary>
public static class FormationSlots
{
    /// <summary>The offset of follower slot (0-based) in the leader's own frame (+X right, +Z forward), spacing metres apart.</summary>
    public static Vector3 Offset(int slot, float spacing)
    {
        if (slot < 0) throw new ArgumentOutOfRangeException(nameof(slot), slot, "a formation slot is 0 or more");
        int row = slot / 2 + 1;
        float side = slot % 2 == 0 ? -1f : 1f;
        return new Vector3(side * spacing * row, 0f, -spacing * row);
    }
}
