using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;

namespace Paradrop.Content.Gameplay.DropZone;

/// <summary>Opens the scene's fog out while the view is high in the air, so the ground shows from the drop height; the level's fog returns near the ground.</summary>
internal sealed class AltitudeFog : Component
{
    public Transform? Eye;
    public float GroundLevel;

    private Fog? fog;
    private float baseStart, baseEnd;

    protected override void OnEnabled()
    {
        fog = World.Rendering.Lighting.Fog;
        baseStart = fog.Start;
        baseEnd = fog.End;
    }

    protected override void OnDisabled()
    {
        if (fog is null) return;
        fog.Start = baseStart;
        fog.End = baseEnd;
        fog = null;
    }

    protected override void OnAfterFrame()
    {
        if (fog is null || Eye is null) return;
        float height = Eye.Position.Y - GroundLevel;
        if (height < 0f) height = 0f;
        fog.Start = MathF.Max(baseStart * 3f, height * 1.1f);
        fog.End = MathF.Max(baseEnd * 3f, height * 3.2f + 600f);
    }
}
