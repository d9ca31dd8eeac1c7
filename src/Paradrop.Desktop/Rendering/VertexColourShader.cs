using Paradrop.Engine.Diagnostics;
using Raylib_cs;

namespace Paradrop.Desktop.Rendering;

/// <summary>
/// A shader that paints the vertex colour and nothing else, for the untextured sky: raylib's default one reads its
/// white texture for every pixel, which a software rasteriser pays for across the whole sky.
/// </summary>
internal sealed class VertexColourShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    public VertexColourShader(EngineLog log)
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsOwn = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsOwn) log.Write("the sky's shader did not compile; painting it with the default one");
    }

    public Shader Shader { get; }

    /// <summary>Whether it compiled (otherwise raylib's default shader stands in, which paints the same).</summary>
    public bool IsOwn { get; }

    /// <summary>Makes the immediate-mode batch draw with it until <see cref="End"/>.</summary>
    public void Begin()
    {
        if (IsOwn) Raylib.BeginShaderMode(Shader);
    }

    public void End()
    {
        if (IsOwn) Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (IsOwn) Raylib.UnloadShader(Shader);
    }
}
