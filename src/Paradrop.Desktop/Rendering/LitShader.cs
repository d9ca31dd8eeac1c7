/*
 * Compiles the surface shader once, looks up its uniform locations and feeds it from C#. SetFrame
 * and SetShadows supply what holds for a whole frame, and SetMaterial what changes between
 * surfaces; SceneRenderer calls them in that order before it draws. Uniforms stay in the GPU
 * program until overwritten, so a surface drawn without its own SetMaterial would take on the
 * previous one's look. When compilation fails, the setters do nothing and raylib's default shader
 * draws the scene.
 */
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
    /// <summary>
    /// raylib binds the vertex attributes, mvp, matModel and matNormal by these exact names, so
    /// renaming one cuts it off from its data. The normal is multiplied with w = 0 to drop
    /// translation, and normalised again because scaling changes its length.
    /// </summary>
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
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragTexCoord = vertexTexCoord * texScale;
            fragColor = vertexColor;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// raylib fills texture0 and colDiffuse from the albedo map, and texture1 from the metalness
    /// slot, which carries the shadow depth here. A shadow removes only the sun's share; ambient
    /// light and emission remain. Points outside the shadow map count as lit, and the fade hides
    /// that border: with a range of 90 it starts at 67.5 and is complete at 90. Fog from 50 to 150
    /// covers half the colour at distance 100. Unlit surfaces skip emission and fog as well as
    /// light.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform mat4 lightVP;
        uniform vec4 shadowParams;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec3 viewPos;
        uniform float unlit;
        uniform vec3 emission;
        out vec4 finalColor;

        // 1 in sunlight, 0 in shadow; shadowParams: on, range, normal offset, depth bias
        float sunlit(vec3 n)
        {
            if (shadowParams.x < 0.5) return 1.0;
            // push the lookup off the surface, further where the sun grazes it, against self-shadowing stripes
            float grazing = 1.0 - clamp(dot(n, toSun), 0.0, 1.0);
            vec4 p = lightVP * vec4(fragPosition + n * shadowParams.z * (1.0 + 2.5 * grazing), 1.0);
            vec3 c = p.xyz / p.w * 0.5 + 0.5;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            vec2 texel = 1.0 / vec2(textureSize(texture1, 0));
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += c.z - shadowParams.w > texture(texture1, c.xy + vec2(x, y) * texel).r ? 0.0 : 1.0;
            lit /= 9.0;
            // shadows fade out towards the edge of their range instead of ending in a line
            float d = distance(viewPos, fragPosition);
            float fade = clamp((d - shadowParams.y * 0.75) / (shadowParams.y * 0.25), 0.0, 1.0);
            return mix(lit, 1.0, fade);
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (base.a < 0.01) discard;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 rgb = base.rgb;
            if (unlit < 0.5)
            {
                float diffuse = max(dot(n, toSun), 0.0);
                if (diffuse > 0.0) diffuse *= sunlit(n);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                rgb = base.rgb * (ambient + sunColor * diffuse) + emission;
                if (fogParams.z > 0.5)
                {
                    float d = distance(viewPos, fragPosition);
                    float f = clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
                    rgb = mix(rgb, fogColor, f);
                }
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>
    /// Each location belongs to the GLSL uniform of the same name. A misspelt name gives -1 instead
    /// of an error, so a rename must be made in both places.
    /// </summary>
    private readonly int toSun, sunColor, ambientSky, ambientGround, fogColor, fogParams, viewPos, unlit, emission, texScale, lightVP, shadowParams;

    public LitShader(EngineLog log)
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // raylib hands back its default shader when compiling fails, so a non-zero id alone does
        // not prove success; the id must differ from the default one too.
        IsOwn = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsOwn) log.Write("the lighting shader did not compile; drawing without lighting");
        toSun = Raylib.GetShaderLocation(Shader, "toSun");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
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
        // Three settings travel in one vector: x is the start, y the end, and z a switch the
        // shader tests against 0.5.
        Set(fogParams, new Vector3(fogStart, fogEnd, fogOn ? 1f : 0f));
        Set(viewPos, eye);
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

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // The fallback belongs to raylib, so only a shader compiled here is unloaded.
        if (IsOwn) Raylib.UnloadShader(Shader);
    }
}
