using System.Numerics;
using Paradrop.Engine.Diagnostics;
using Raylib_cs;

namespace Paradrop.Desktop.Rendering;

/// <summary>
/// Our surface shader (GLSL 330): Lambert sunlight plus a sky/ground ambient blend, optional emission, and
/// linear distance fog; unlit materials show their own colour. World-space values are in raylib's frame.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Everything that varies smoothly across a triangle is worked out per vertex: the sun's angle and the sky and
    // ground light (the low-poly meshes are faceted, so their corners share one normal per face anyway), the
    // shadow-map position (exact under the sun's orthographic view), the fog, the emission and the shadows' fade.
    // The fog is folded into the light (colour * light * (1 - fog) + fog colour * fog is colour * light' + add'), so
    // what is left per pixel is the texture, one multiply-add and, where shadows reach, the lookup: close to what a
    // software rasteriser pays for an unlit textured surface.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 texScale;
        uniform mat4 lightVP;
        uniform vec4 shadowParams;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogParams;
        uniform vec3 fogColor;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform float backFace;
        uniform float unlit;
        uniform vec4 flashPos;
        uniform vec3 flashColor;
        out vec2 fragTexCoord;
        out vec4 fragAmbient;
        out vec3 fragSun;
        out vec3 fragAdd;
        out vec3 fragShadow;
        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            // the back of a double-sided surface is drawn in a pass of its own, lit as if its normal were turned round
            n *= backFace;
            fragTexCoord = vertexTexCoord * texScale;
            float facing = dot(n, toSun);
            float d = distance(viewPos, world);
            float fog = fogParams.z > 0.5 ? clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0) : 0.0;
            // the vertex colour rides in the light: colour * (ambient + sun * shadow) is worked out as two products
            fragAmbient = vec4(vertexColor.rgb * mix(ambientGround, ambientSky, n.y * 0.5 + 0.5), vertexColor.a);
            fragSun = vertexColor.rgb * sunColor * max(facing, 0.0);
            // push the lookup off the surface, further where the sun grazes it, against self-shadowing stripes
            float grazing = 1.0 - clamp(abs(facing), 0.0, 1.0);
            vec4 p = lightVP * vec4(world + n * shadowParams.z * (1.0 + 2.5 * grazing), 1.0);
            fragShadow = p.xyz / p.w * 0.5 + 0.5;
            // shadows fade out towards the edge of their range instead of ending in a line: the faded share of the
            // sunlight goes to the light that no shadow dims, so the pixel needs no fade of its own
            float fade = SUN_FADE;
            fragAmbient.rgb += fragSun * fade;
            fragSun *= 1.0 - fade;
            // a muzzle flash lights the corners round it (w: its reach), no shadow of its own
            // (the same for every vertex of a draw, so the vertices skip it between shots)
            if (flashColor.r + flashColor.g + flashColor.b > 0.0)
            {
                vec3 toFlash = flashPos.xyz - world;
                float near = clamp(1.0 - length(toFlash) / flashPos.w, 0.0, 1.0);
                fragAmbient.rgb += vertexColor.rgb * flashColor * (near * near * max(dot(n, normalize(toFlash + vec3(0.0, 1e-4, 0.0))), 0.0));
            }
            // the fog takes its share of the light and adds its own colour, over the emission
            fragAmbient.rgb *= 1.0 - fog;
            fragSun *= 1.0 - fog;
            fragAdd = mix(emission, fogColor, fog);
            if (unlit > 0.5)
            {
                fragAmbient = vertexColor;
                fragSun = vec3(0.0);
                fragAdd = vec3(0.0);
            }
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragAmbient;
        in vec3 fragSun;
        in vec3 fragAdd;
        in vec3 fragShadow;
        uniform sampler2D texture0;
        SHADOW_SAMPLER
        uniform vec4 colDiffuse;
        uniform vec4 shadowParams;
        out vec4 finalColor;

        SHADOW_LOOKUP

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 light = fragAmbient.rgb;
            SUNLIGHT
            finalColor = vec4(base.rgb * light + fragAdd, base.a * fragAmbient.a);
        }
        """;

    // 1 in sunlight, 0 in shadow; shadowParams: on, range, normal offset, depth bias
    private const string ShadowLookup = """
        float sunlit()
        {
            if (shadowParams.x < 0.5) return 1.0;
            vec3 c = fragShadow;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            vec2 texel = 1.0 / vec2(textureSize(texture1, 0));
            float z = c.z - shadowParams.w;
            float lit = 0.0;
            TAPS
            return lit;
        }
        """;

    private readonly int flashPos, flashColor, toSun, sunColor, ambientSky, ambientGround, fogColor, fogParams, viewPos, unlit, emission, texScale, lightVP, shadowParams, backFace;

    /// <summary>
    /// The shader for a number of shadow-map samples (1, 4 or 9), or 0 for surfaces out of the shadows' reach, which
    /// then skip the lookup. With depth comparison in the sampler each sample is already a filtered 2×2 comparison,
    /// so even one gives soft-edged texels instead of stairs.
    /// </summary>
    public LitShader(EngineLog log, int shadowTaps, bool compareSampler)
    {
        Taps = shadowTaps;
        string tap = compareSampler ? "texture(texture1, vec3(c.xy + {0}, z))" : "(z > texture(texture1, c.xy + {0}).r ? 0.0 : 1.0)";
        string taps = shadowTaps switch
        {
            <= 0 => "lit = 1.0;",
            1 => "lit = " + string.Format(tap, "vec2(0.0)") + ";",
            <= 4 => "for (int i = 0; i < 4; i++) lit += " + string.Format(tap, "(vec2(i & 1, i >> 1) - 0.5) * texel") + "; lit *= 0.25;",
            _ => "for (int x = -1; x <= 1; x++) for (int y = -1; y <= 1; y++) lit += " + string.Format(tap, "vec2(x, y) * texel") + "; lit /= 9.0;",
        };
        // a software rasteriser runs both sides of a branch that differs across a block of pixels, so the lookup
        // costs every lit pixel unless the shader leaves it out altogether
        // without the lookup all the sunlight goes to the unshadowed light in the vertex, and the pixel only adds
        string sunlight = shadowTaps <= 0 ? "" : "if (fragSun.r + fragSun.g + fragSun.b > 0.0) light += fragSun * sunlit();";
        string fade = shadowTaps <= 0 ? "1.0" : "clamp((d - shadowParams.y * 0.75) / (shadowParams.y * 0.25), 0.0, 1.0)";
        string vertex = VertexSource.Replace("SUN_FADE", fade);
        string fragment = FragmentSource
            .Replace("SUNLIGHT", sunlight)
            .Replace("SHADOW_SAMPLER", compareSampler ? "uniform sampler2DShadow texture1;" : "uniform sampler2D texture1;")
            .Replace("SHADOW_LOOKUP", ShadowLookup.Replace("TAPS", taps));
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        IsOwn = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsOwn) log.Write("the lighting shader did not compile; drawing without lighting");
        toSun = Raylib.GetShaderLocation(Shader, "toSun");
        flashPos = Raylib.GetShaderLocation(Shader, "flashPos");
        flashColor = Raylib.GetShaderLocation(Shader, "flashColor");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        backFace = Raylib.GetShaderLocation(Shader, "backFace");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        texScale = Raylib.GetShaderLocation(Shader, "texScale");
        lightVP = Raylib.GetShaderLocation(Shader, "lightVP");
        shadowParams = Raylib.GetShaderLocation(Shader, "shadowParams");
    }

    /// <summary>
    /// SceneRenderer puts this handle into its material, but unloading it stays the job of Dispose
    /// here.
    /// </summary>
    public Shader Shader { get; }

    /// <summary>Shadow-map samples per pixel (0: no lookup).</summary>
    public int Taps { get; }

    /// <summary>Whether our shader compiled (otherwise raylib's default one stands in).</summary>
    public bool IsOwn { get; }

    /// <summary>Sets the values shared by every surface of a frame (directions and positions in raylib's frame).</summary>
    public void SetFrame(Vector3 towardsSun, Vector3 sun, Vector3 skyAmbient, Vector3 groundAmbient, Vector3 fog, float fogStart, float fogEnd, bool fogOn, Vector3 eye)
    {
        if (!IsOwn) return;
        Set(toSun, towardsSun);
        Set(sunColor, sun);
        Set(ambientSky, skyAmbient);
        Set(ambientGround, groundAmbient);
        Set(fogColor, fog);
        Set(fogParams, new Vector3(fogStart, fogEnd, fogOn ? 1f : 0f));
        Set(viewPos, eye);
        SetBackFaces(false);
    }

    /// <summary>Sets the flash of light of the frame (raylib's frame); a colour of zero when none is burning.</summary>
    public void SetFlash(Vector3 position, Vector3 color, float range)
    {
        if (!IsOwn) return;
        Raylib.SetShaderValue(Shader, flashPos, new Vector4(position, MathF.Max(range, 0.01f)), ShaderUniformDataType.Vec4);
        Set(flashColor, color);
    }

    /// <summary>Turns shadows on with the shadow map's transform, range and texel size, or off.</summary>
    public void SetShadows(bool on, Matrix4x4 lightViewProjection, float range, float texel)
    {
        if (!IsOwn) return;
        // The normal offset is one and a half texels, so it follows the map's resolution. At range
        // 90 and 2048 texels a texel is 180 / 2048 = 0.088 m and the offset 0.13 m, which the
        // shader stretches up to 3.5 times at grazing sun. The depth bias is a fraction of the
        // light's depth span: 0.0008 of 429 m is about 0.34 m.
        Raylib.SetShaderValue(Shader, shadowParams, new Vector4(on ? 1f : 0f, range, texel * 1.5f, 0.0008f), ShaderUniformDataType.Vec4);
        // The matrix may stay stale while shadows are off, because the shader returns before
        // reading it.
        if (on) Raylib.SetShaderValueMatrix(Shader, lightVP, lightViewProjection);
    }

    /// <summary>Sets the values of one material.</summary>
    public void SetMaterial(bool isUnlit, Vector3 emit, Vector2 scale)
    {
        if (!IsOwn) return;
        // The flag is sent as a float because the shader declares it so and compares it with 0.5.
        Raylib.SetShaderValue(Shader, unlit, isUnlit ? 1f : 0f, ShaderUniformDataType.Float);
        Set(emission, emit);
        Raylib.SetShaderValue(Shader, texScale, scale, ShaderUniformDataType.Vec2);
    }

    /// <summary>Whether the faces drawn next are the backs of a double-sided surface (lit from their own side).</summary>
    public void SetBackFaces(bool back)
    {
        if (!IsOwn) return;
        Raylib.SetShaderValue(Shader, backFace, back ? -1f : 1f, ShaderUniformDataType.Float);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // The fallback belongs to raylib, so only a shader compiled here is unloaded.
        if (IsOwn) Raylib.UnloadShader(Shader);
    }
}
