using System.Numerics;
using Raylib_cs;

namespace Endzone.Desktop.Rendering;

/// <summary>
/// A small lit shader for instanced meshes: each instance brings its own world matrix; the light is ambient plus up to
/// four directional lights, with a hint of sky light from above.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    /// <summary>Most directional lights the shader takes.</summary>
    public const int MaxLights = 4;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        void main()
        {
            // The inverse transpose keeps normals square to stretched surfaces.
            mat3 normalMatrix = transpose(inverse(mat3(instanceTransform)));
            fragNormal = normalize(normalMatrix * vertexNormal);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform vec3 lightDir[4];
        uniform vec3 lightColor[4];
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            // Surfaces facing up catch a little more of the ambient sky than those facing down.
            vec3 light = ambient * (0.8 + 0.2 * n.y);
            for (int i = 0; i < 4; i++)
            {
                if (i >= lightCount) break;
                light += lightColor[i] * max(dot(n, -lightDir[i]), 0.0);
            }
            vec3 lit = colDiffuse.rgb * light;
            finalColor = vec4(mix(lit, colDiffuse.rgb, unlit), colDiffuse.a);
        }
        """;

    private readonly int _ambientLoc, _countLoc, _dirLoc, _colorLoc, _unlitLoc;
    private readonly Vector3[] _dirs = new Vector3[MaxLights];
    private readonly Vector3[] _colors = new Vector3[MaxLights];

    /// <summary>Compiles the shader.</summary>
    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        _countLoc = Raylib.GetShaderLocation(Shader, "lightCount");
        _dirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        _colorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        _unlitLoc = Raylib.GetShaderLocation(Shader, "unlit");
    }

    /// <summary>The compiled shader.</summary>
    public Shader Shader { get; }

    /// <summary>True when it compiled (Raylib falls back to its default shader otherwise).</summary>
    public bool IsValid => Raylib.IsShaderValid(Shader) && _countLoc >= 0 && Shader.Locs[(int)ShaderLocationIndex.MatrixModel] >= 0;

    /// <summary>Sets the ambient light and the directional lights (direction of travel, colour times intensity).</summary>
    public void SetLights(Vector3 ambient, IReadOnlyList<(Vector3 Direction, Vector3 Color)> lights)
    {
        int n = Math.Min(MaxLights, lights.Count);
        for (int i = 0; i < n; i++)
        {
            _dirs[i] = Vector3.Normalize(lights[i].Direction);
            _colors[i] = lights[i].Color;
        }
        Raylib.SetShaderValue(Shader, _ambientLoc, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _countLoc, n, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(Shader, _dirLoc, _dirs, ShaderUniformDataType.Vec3, MaxLights);
        Raylib.SetShaderValueV(Shader, _colorLoc, _colors, ShaderUniformDataType.Vec3, MaxLights);
    }

    /// <summary>Switches lighting off (unlit materials) or on for the next draws.</summary>
    public void SetUnlit(bool unlit) => Raylib.SetShaderValue(Shader, _unlitLoc, unlit ? 1f : 0f, ShaderUniformDataType.Float);

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadShader(Shader);
}
