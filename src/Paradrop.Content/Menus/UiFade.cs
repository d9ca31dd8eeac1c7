using Paradrop.Engine.Animation;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Content.Menus;

/// <summary>Lets clips fade a group of widgets: the property "Alpha" scales the opacity of every picture and text under the object.</summary>
public sealed class UiFade : Component, IAnimatedProperties
{
    private readonly List<UiGraphic> graphics = new();
    private readonly List<float> baseAlpha = new();
    private float alpha = 1f;

    /// <summary>The opacity factor, 0..1.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            alpha = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    protected override void OnCreated()
    {
        SceneObject.GetAllInChildren(graphics, includeInactive: true);
        foreach (var g in graphics) baseAlpha.Add(g.Color.A);
    }

    public int FindAnimatedProperty(string name) => name == "Alpha" ? 0 : -1;

    public float GetAnimatedProperty(int id) => alpha;

    public void SetAnimatedProperty(int id, float value) => Alpha = value;

    private void Apply()
    {
        for (int i = 0; i < graphics.Count; i++) graphics[i].Color = graphics[i].Color with { A = baseAlpha[i] * alpha };
    }
}
