namespace Paradrop.Engine.Scenes;

/// <summary>The repeating callbacks a component type can override.</summary>
[Flags]
internal enum CallbackKind
{
    None = 0,
    Frame = 1,
    AfterFrame = 2,
    FixedStep = 4,
}
