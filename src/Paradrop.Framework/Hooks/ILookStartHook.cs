using Paradrop.Framework.Player;

namespace Paradrop.Framework.Hooks;

/// <summary>Chooses where the look controller starts looking.</summary>
public interface ILookStartHook
{
    /// <summary>Pitch and yaw arrive filled from the controller's parent; the hook may replace them.</summary>
    void ChooseStartAngles(LookController look, ref float pitch, ref float yaw);
}
