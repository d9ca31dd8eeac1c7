using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Menus;

/// <summary>Marks the main menu's root; it has no fields and no behaviour of its own.</summary>
public sealed class Menus : Component
{
}
