/*
 * Checks what renderers share and when they are registered: clones keep references to the same
 * materials, textures count their changes, and the world's renderer list follows the active state
 * of objects.
 */
using System.Numerics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Tests.Rendering;

public class MaterialSharingTests
{
    [Fact]
    public void ChangingASharedMaterialsTextureReskinsEveryCloneAtOnce()
    {
        using var fx = new WorldFixture();
        var body = new Material("SoldierBody") { MainTexture = TextureFactory.Solid(Rgba.FromHex(0x445533)) };
        var boots = new Material("Boots", Rgba.Black);
        // Built outside the scene, so the template's own renderer is not among the two counted at
        // the end.
        var template = new SceneObject("Soldier");
        template.Add(new MeshRenderer { Mesh = MeshFactory.Capsule(0.3f, 1.8f), Materials = new[] { body, boots } });

        var a = fx.World.Clone(template);
        var b = fx.World.Clone(template, new Vector3(3f, 0f, 0f), Quaternion.Identity);
        var skin = TextureFactory.Camouflage(16, new[] { Rgba.White, Rgba.Black });
        // Replaced only after cloning, so the clones see the new skin only if they hold this very
        // material and not a copy.
        body.MainTexture = skin;

        foreach (var soldier in new[] { a, b })
        {
            var r = soldier.Get<MeshRenderer>()!;
            Assert.Same(skin, r.MaterialFor(0)!.MainTexture);
            Assert.Same(boots, r.MaterialFor(1));
            Assert.Same(boots, r.MaterialFor(5)); // sub-meshes past the list take the last material
        }
        Assert.Equal(2, fx.World.Rendering.Renderers.Count);
    }

    [Fact]
    public void EditingPixelsBumpsTheVersionTheRendererWatches()
    {
        var t = TextureFactory.Checker(8, 2, Rgba.White, Rgba.Black);
        // An 8-pixel texture with 2 cells a side has cells 4 pixels wide, so x = 4 begins the
        // second colour.
        Assert.Equal(Rgba.White, t.GetPixel(0, 0));
        Assert.Equal(Rgba.Black, t.GetPixel(4, 0));
        int before = t.Version;
        t.SetPixel(1, 1, Rgba.Black);
        // SetPixel leaves the version alone, so many edits can be announced by a single
        // MarkChanged.
        Assert.Equal(before, t.Version);
        t.MarkChanged();
        Assert.Equal(before + 1, t.Version);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixel(8, 0, Rgba.White));
    }

    [Fact]
    public void OnlyActiveRenderersAreRegisteredForDrawing()
    {
        using var fx = new WorldFixture();
        var obj = fx.Scene.Create("Crate");
        var r = obj.Add(new MeshRenderer { Mesh = MeshFactory.Box(1f, 1f, 1f), Material = new Material() });
        Assert.Contains(r, fx.World.Rendering.Renderers);
        obj.SetActive(false);
        Assert.DoesNotContain(r, fx.World.Rendering.Renderers);
        // Active again before it is destroyed, so that the destruction is what empties the list.
        obj.SetActive(true);
        obj.DestroyNow();
        Assert.Empty(fx.World.Rendering.Renderers);
    }
}
