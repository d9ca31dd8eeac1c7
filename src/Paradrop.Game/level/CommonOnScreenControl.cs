using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Level;

/// <summary>Marks the on-screen controls shared by every level.</summary>
public class CommonOnScreenControl : Component
{
}
