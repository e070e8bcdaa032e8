using System.Numerics;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// The one shader of the world: a directional light and an ambient term, so primitives read as solid shapes.
/// Each shape's matrices and colour come in as instance attributes; the light is set once here.
/// </summary>
internal static class LitShader
{
    /// <summary>Where the light travels: from the upper left, behind the camera, into the scene.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.4f));

    public const float Ambient = 0.45f;

    /// <summary>Where the per-shape attributes sit, past the ones Raylib binds for meshes.</summary>
    public const int MvpLocation = 4, NormalLocation = 8, ColourLocation = 11;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 4) in mat4 instanceMvp;
        layout(location = 8) in mat3 instanceNormal;
        layout(location = 11) in vec4 instanceColour;
        out vec3 fragNormal;
        flat out vec4 fragColour;
        void main()
        {
            fragNormal = normalize(instanceNormal * vertexNormal);
            fragColour = instanceColour;
            gl_Position = instanceMvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        flat in vec4 fragColour;
        uniform vec3 lightDir;
        uniform float ambient;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
            finalColor = vec4(fragColour.rgb * (ambient + (1.0 - ambient) * diffuse), fragColour.a);
        }
        """;

    public static Shader Load()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambient"), Ambient, ShaderUniformDataType.Float);
        return shader;
    }
}
