using System.Numerics;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Engine.Tests.UI;

/// <summary>A world with one open scene and its UI system, laid out for a window of a given size.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1920, int height = 1080)
    {
        World = new World(new WorldOptions { Seed = 1 });
        Scene = World.CreateScene("Test");
        Ui = UiSystem.Ensure(World);
        Ui.SetScreenSize(width, height);
    }

    public World World { get; }
    public Scene Scene { get; }
    public UiSystem Ui { get; }

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0, CanvasMode mode = CanvasMode.Overlay)
    {
        var canvas = Scene.Create(name).Add<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.Mode = mode;
        return canvas;
    }

    /// <summary>A widget whose centre sits at a point given in reference units from the parent's top-left corner.</summary>
    public SceneObject Widget(string name, Component parent, Vector2 centre, Vector2 size)
    {
        var obj = Scene.Create(name, parent.Transform);
        obj.Add<RectLayout>().Place(Vector2.Zero, centre, size, new Vector2(0.5f, 0.5f));
        return obj;
    }

    /// <summary>A button with a plain image.</summary>
    public Button Button(string name, Component parent, Vector2 centre, Vector2? size = null)
    {
        var obj = Widget(name, parent, centre, size ?? new Vector2(200f, 80f));
        obj.Add<UiImage>();
        return obj.Add<Button>();
    }

    public void Click(Vector2 at)
    {
        Ui.UpdatePointer(at, true);
        Ui.UpdatePointer(at, false);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(1f / 60f);
    }

    public void Dispose() => World.Dispose();
}
