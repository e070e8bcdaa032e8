using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// The shader of sprites in the world: unlit, the picture times the tint, with each quad's matrix, texture part and
/// colour as instance attributes. Pixels with nothing in them are dropped.
/// </summary>
internal static class SpriteShader
{
    /// <summary>Where the per-quad attributes sit, past the ones Raylib binds for meshes.</summary>
    public const int MvpLocation = 4, UvLocation = 8, ColourLocation = 9;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        layout(location = 4) in mat4 instanceMvp;
        layout(location = 8) in vec4 instanceUv;
        layout(location = 9) in vec4 instanceColour;
        out vec2 fragUv;
        flat out vec4 fragColour;
        void main()
        {
            fragUv = instanceUv.xy + vertexTexCoord * instanceUv.zw;
            fragColour = instanceColour;
            gl_Position = instanceMvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragUv;
        flat in vec4 fragColour;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragUv) * fragColour;
            if (texel.a < 0.004) discard;
            finalColor = texel;
        }
        """;

    public static Shader Load() => Raylib.LoadShaderFromMemory(Vertex, Fragment);
}
