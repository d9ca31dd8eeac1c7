using Paradrop.Engine.Routines;

namespace Paradrop.Game.Level;

/// <summary>The aeroplane opening of a level, run by the level model when the mission controller starts it.</summary>
public interface IOpeningSequence
{
    /// <summary>The opening as a routine of the level model.</summary>
    IEnumerator<Wait> AeroplaneScene(LevelModel level);
}
