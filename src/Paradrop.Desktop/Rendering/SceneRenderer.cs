using System.Numerics;
using Paradrop.Engine;
using Paradrop.Engine.Diagnostics;
using Paradrop.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Paradrop.Engine.Rendering.Material;

namespace Paradrop.Desktop.Rendering;

/// <summary>
/// Draws the world's render list: the sky, the opaque items through our lighting shader, then the see-through
/// ones far to near, then tracers and particles.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuMeshCache meshes;
    private readonly GpuTextureCache textures;
    private readonly LitShader shader;
    private readonly EffectPainter effects;
    private readonly ShadowMap shadows;
    private Raylib_cs.Material material;

    public SceneRenderer(EngineLog log)
    {
        meshes = new GpuMeshCache(log);
        textures = new GpuTextureCache(log);
        shader = new LitShader(log);
        effects = new EffectPainter(textures);
        shadows = new ShadowMap(log);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>The texture cache, shared with the other painters.</summary>
    public GpuTextureCache Textures => textures;

    /// <summary>Draws the frame from the world's render list; the backdrop (camera-space UI) is drawn over the sky and under the models.</summary>
    public void Render(World world, int width, int height, Action<World, int, int>? backdrop = null)
    {
        double now = world.Time.RealNow;
        var registry = world.Rendering;
        var list = world.RenderList;
        var camera = list.Camera;
        if (camera is null)
        {
            Raylib.ClearBackground(Color.Black);
            return;
        }
        // read by the next frame's list, which culls against the window's shape
        camera.Aspect = height > 0 ? width / (float)height : 1f;
        var lighting = registry.Lighting;
        var eye = list.Eye;
        var sun = registry.Sun;
        bool shadowed = shader.IsOwn && sun is not null && shadows.Render(list, meshes, sun.Direction, world.Quality.Current.ShadowDetail, now);
        if (camera.Clear == CameraClear.Sky)
        {
            Raylib.ClearBackground(RaylibColor.From(lighting.Sky.HorizonColor));
            SkyPainter.Draw(camera, lighting.Sky, width, height);
        }
        else Raylib.ClearBackground(RaylibColor.From(camera.ClearColor));
        backdrop?.Invoke(world, width, height);

        var view = new Camera3D
        {
            Position = RightHandedFrame.Point(eye),
            Target = RightHandedFrame.Point(eye + list.Forward),
            Up = RightHandedFrame.Direction(list.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(camera.NearClip, list.FarClip);
        Raylib.BeginMode3D(view);
        SetFrameLighting(registry, lighting, view.Position);
        shader.SetShadows(shadowed, shadows.LightViewProjection, shadows.Range, shadows.TexelSize);
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowed ? shadows.Depth : default;
        DrawItems(list.Opaque, now);
        Rlgl.DisableDepthMask();
        DrawItems(list.SeeThrough, now);
        Rlgl.EnableDepthMask();
        effects.Draw(registry, view, list.Volume, lighting.Fog, now);
        Raylib.EndMode3D();
        meshes.Sweep(now);
        textures.Sweep(now);
    }

    private void SetFrameLighting(RenderRegistry registry, Lighting lighting, Vector3 eye)
    {
        var sun = registry.Sun;
        var towardsSun = sun is null ? Vector3.UnitY : RightHandedFrame.Direction(-sun.Direction);
        var sunColor = sun is null ? Vector3.Zero : sun.Color * sun.Intensity;
        var fog = lighting.Fog;
        shader.SetFrame(Vector3.Normalize(towardsSun), sunColor, lighting.AmbientColor, lighting.GroundAmbientColor,
            fog.Color, fog.Start, fog.End, fog.Enabled, eye);
    }

    private void DrawItems(ReadOnlySpan<RenderItem> items, double now)
    {
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var gpu = meshes.Get(item.Mesh, now);
            if (gpu is null || item.SubMesh >= gpu.Parts.Length) continue;
            DrawPart(gpu.Parts[item.SubMesh], item.Material, RightHandedFrame.ModelMatrix(item.World), now);
        }
    }

    private void DrawPart(Raylib_cs.Mesh[] parts, EngineMaterial m, Matrix4x4 model, double now)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(m.MainTexture, now);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColor.From(m.Color);
        shader.SetMaterial(m.Unlit, m.Emission, m.TextureScale);
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        foreach (var part in parts) Raylib.DrawMesh(part, material, model);
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        shader.Dispose();
        shadows.Dispose();
        // the material's maps were allocated by raylib; the shader is ours and already unloaded
        Raylib.MemFree(material.Maps);
    }
}
