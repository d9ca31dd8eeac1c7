using Paradrop.Framework.Soldiers;

namespace Paradrop.Framework.Hooks;

/// <summary>Game rules run when a tactical target component sets itself up.</summary>
public interface ITacticalTargetHook
{
    /// <summary>The target has set itself up; its aimed-at transform may be chosen here.</summary>
    void TargetSetUp(TacticalTarget target);
}
