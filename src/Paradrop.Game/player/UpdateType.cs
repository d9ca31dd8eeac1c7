namespace Paradrop.Game.Player;

/// <summary>The phase in which the follow camera moves while a camera state is active.</summary>
public enum UpdateType
{
    /// <summary>The per-frame callback.</summary>
    EveryFrame = 0,

    /// <summary>The callback after all per-frame callbacks.</summary>
    AfterFrame = 1,

    /// <summary>The fixed physics step.</summary>
    FixedStep = 2,
}
