using System.Numerics;
using Paradrop.Engine.Diagnostics;
using Paradrop.Engine.Rendering;
using Raylib_cs;

namespace Paradrop.Desktop.Rendering;

/// <summary>
/// Sun shadows: the casters around the camera are drawn into a depth texture from the sun's side (an
/// orthographic view snapped to whole texels so that shadows do not shimmer as the camera moves); the
/// lighting shader then compares each surface against it.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly EngineLog log;
    private Raylib_cs.Material depthMaterial;
    private readonly bool depthShaderOwn;
    private RenderTexture2D target;
    private int size;
    private bool broken;
    private int framesServed;
    private Vector3 lastSun;

    public ShadowMap(EngineLog log)
    {
        this.log = log;
        depthMaterial = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        depthShaderOwn = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (depthShaderOwn) depthMaterial.Shader = shader;
    }

    /// <summary>Whether the depth texture compares in its sampler (the shader then reads it as a shadow sampler).</summary>
    public bool CompareInSampler { get; private set; }

    /// <summary>Meshes drawn by the last pass.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles drawn by the last pass.</summary>
    public int Triangles { get; private set; }

    /// <summary>The depth texture of the last pass.</summary>
    public Texture2D Depth => target.Depth;

    /// <summary>World-to-shadow-map transform of the last pass (raylib's convention).</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Metres around the camera that receive shadows.</summary>
    public float Range { get; private set; }

    /// <summary>Size of one shadow-map texel in metres.</summary>
    public float TexelSize { get; private set; }

    /// <summary>
    /// Draws the casters into the depth texture; false when shadows are off or unavailable. Positions are in the
    /// engine frame and converted here.
    /// </summary>
    public bool Render(RenderList list, GpuMeshCache meshes, Vector3 sunDirection, QualityLevel quality, double now)
    {
        var eye = list.Eye;
        var forward = list.Forward;
        int detail = quality.ShadowDetail;
        if (detail <= 0 || quality.ShadowResolution <= 0 || quality.BlobShadows || broken) return false;
        bool sameMap = size == quality.ShadowResolution && Range == quality.ShadowRange && sunDirection == lastSun;
        if (!Ensure(quality.ShadowResolution)) return false;
        // the last drawing still serves: its transform goes with it, so the shadows stay where they were cast
        if (sameMap && ++framesServed < quality.ShadowRefreshFrames)
        {
            DrawCalls = Triangles = 0;
            return true;
        }
        framesServed = 0;
        lastSun = sunDirection;
        Range = quality.ShadowRange;
        TexelSize = Range * 2f / size;

        // centre the square of shadow on the ground ahead of the camera
        var flat = new Vector3(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var centre = eye + flat * (Range * 0.45f);
        var light = Vector3.Normalize(sunDirection);
        var helper = MathF.Abs(light.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(helper, light));
        var up = Vector3.Cross(light, right);
        // snap the centre to the texel grid in the light's plane
        float r = MathF.Round(Vector3.Dot(centre, right) / TexelSize) * TexelSize;
        float u = MathF.Round(Vector3.Dot(centre, up) / TexelSize) * TexelSize;
        float d = Vector3.Dot(centre, light);
        centre = right * r + up * u + light * d;
        const float back = 250f;

        var view = new Camera3D
        {
            Position = RightHandedFrame.Point(centre - light * back),
            Target = RightHandedFrame.Point(centre),
            Up = RightHandedFrame.Direction(up),
            FovY = Range * 2f,
            Projection = CameraProjection.Orthographic,
        };
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.White);
        Rlgl.SetClipPlanes(1.0, back + Range * 2f);
        Raylib.BeginMode3D(view);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        var casters = list.ShadowCasters;
        DrawCalls = Triangles = 0;
        for (int i = 0; i < casters.Length; i++)
        {
            ref readonly var item = ref casters[i];
            // small casters only matter near the camera at the lower detail
            if (Vector3.Distance(item.Centre, centre) - item.Radius > Range * 1.5f) continue;
            if (detail < 2 && item.Radius < 0.3f && item.Distance > Range * 0.5f) continue;
            var gpu = meshes.Get(item.Mesh, now);
            if (gpu is null || item.SubMesh >= gpu.Parts.Length) continue;
            var model = RightHandedFrame.ModelMatrix(item.World);
            foreach (var part in gpu.Parts[item.SubMesh])
            {
                Raylib.DrawMesh(part, depthMaterial, model);
                DrawCalls++;
                Triangles += part.TriangleCount;
            }
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return true;
    }

    private bool Ensure(int wanted)
    {
        if (size == wanted) return true;
        Release();
        uint fbo = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(wanted, wanted, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (fbo == 0 || depth == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            log.Write("shadows are not available on this graphics driver; drawing without them");
            if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
            broken = true;
            return false;
        }
        CompareInSampler = GlFunctions.Available;
        if (CompareInSampler) unsafe
        {
            // filtered depth comparison: one lookup softens a texel's edge instead of showing a stair
            GlFunctions.BindTexture(GlFunctions.Texture2D, depth);
            GlFunctions.TexParameteri(GlFunctions.Texture2D, GlFunctions.TextureCompareMode, GlFunctions.CompareRefToTexture);
            GlFunctions.TexParameteri(GlFunctions.Texture2D, GlFunctions.TextureCompareFunc, GlFunctions.Lequal);
            GlFunctions.TexParameteri(GlFunctions.Texture2D, GlFunctions.TextureMinFilter, GlFunctions.Linear);
            GlFunctions.TexParameteri(GlFunctions.Texture2D, GlFunctions.TextureMagFilter, GlFunctions.Linear);
            GlFunctions.BindTexture(GlFunctions.Texture2D, 0);
        }
        target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = wanted, Height = wanted },
            Depth = new Texture2D { Id = depth, Width = wanted, Height = wanted, Mipmaps = 1 },
        };
        size = wanted;
        return true;
    }

    private void Release()
    {
        if (size == 0) return;
        // unloading the framebuffer deletes its depth texture too
        Rlgl.UnloadFramebuffer(target.Id);
        size = 0;
    }

    public void Dispose()
    {
        Release();
        if (depthShaderOwn) Raylib.UnloadShader(depthMaterial.Shader);
        unsafe { Raylib.MemFree(depthMaterial.Maps); }
    }
}
