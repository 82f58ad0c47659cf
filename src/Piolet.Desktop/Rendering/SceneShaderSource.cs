namespace Piolet.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the scene shader. Vertices arrive already in world space (the renderer places
/// them while batching), so lighting and fog are worked out per vertex: on a software rasteriser
/// the per-pixel work is what costs, and flat faces under one directional light lose nothing.
/// </summary>
internal static class SceneShaderSource
{
    /// <summary>
    /// Lighting and fog shared by both vertex shaders, so the batched cliff and the meshes drawn
    /// at their own place always shade alike: the uniforms, and <c>Shade</c>, which writes the
    /// outputs from a base colour, a world-space normal and position, the packed emission and
    /// the mode.
    /// </summary>
    private const string Lighting = """
        uniform vec3 viewPos;
        uniform vec3 viewDir;
        uniform vec3 lightDir;      // the way the light travels, normalised
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec2 fogRange;      // start distance, 1 / (end - start); 0 turns fog off

        out vec4 shadedColor;
        out float fogAmount;

        // Bright light plus ambient can pass 1: roll the top off softly instead of clipping, so
        // sunlit faces keep their colour and stay apart from each other.
        vec3 Shoulder(vec3 c)
        {
            const float knee = 0.7;
            vec3 over = max(c - knee, 0.0);
            return min(c, vec3(knee)) + (1.0 - knee) * (1.0 - exp(-over / (1.0 - knee)));
        }

        // mode: 0 lit, 1 self-lit, 2 unlit (no fog either); emissionBits: 0xRRGGBB.
        void Shade(vec4 color, vec3 n, vec3 worldPos, float emissionBits, float mode)
        {
            vec3 emission = vec3(floor(emissionBits / 65536.0), mod(floor(emissionBits / 256.0), 256.0), mod(emissionBits, 256.0)) / 255.0;
            // Wrapped diffuse keeps the shadowed sides readable instead of flat dark.
            float diffuse = clamp((dot(n, -lightDir) + 0.35) / 1.35, 0.0, 1.0);
            // A touch more ambient from the sky than from the ground.
            vec3 ambient = ambientColor * (0.9 + 0.1 * n.y);
            vec3 lit = color.rgb * (ambient + lightColor * diffuse);
            vec3 rgb = (mode < 0.5 ? Shoulder(lit) : color.rgb) + emission;
            shadedColor = vec4(min(rgb, vec3(1.0)), color.a);

            float depth = dot(worldPos - viewPos, viewDir);
            fogAmount = mode < 1.5 ? (depth - fogRange.x) * fogRange.y : 0.0;
        }

        """;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;   // world space
        in vec2 vertexTexCoord;   // x: emission packed as 0xRRGGBB, y: 0 lit, 1 self-lit, 2 unlit
        in vec3 vertexNormal;     // world space, any length
        in vec4 vertexColor;

        uniform mat4 mvp;

        """ + Lighting + """
        void main()
        {
            Shade(vertexColor, normalize(vertexNormal), vertexPosition, vertexTexCoord.x, vertexTexCoord.y);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The same lighting and fog for a mesh drawn at its own place (round shapes, hundreds of
    /// corners each, moved on the GPU instead of corner by corner on the CPU): object-space
    /// corners, the model and normal matrices, and colour, emission and mode per draw.
    /// </summary>
    public const string ObjectVertex = """
        #version 330
        in vec3 vertexPosition;   // object space
        in vec3 vertexNormal;     // object space

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;     // inverse transpose of matModel
        uniform vec4 colDiffuse;
        uniform vec2 objectLook;    // x: emission packed as 0xRRGGBB, y: 0 lit, 1 self-lit, 2 unlit

        """ + Lighting + """
        void main()
        {
            vec3 worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            Shade(colDiffuse, normalize((matNormal * vec4(vertexNormal, 0.0)).xyz), worldPos, objectLook.x, objectLook.y);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec4 shadedColor;
        in float fogAmount;

        uniform vec3 fogColor;

        out vec4 finalColor;

        void main()
        {
            // Clamped here, not per vertex, so a face that crosses the fog start stays right.
            finalColor = vec4(mix(shadedColor.rgb, fogColor, clamp(fogAmount, 0.0, 1.0)), shadedColor.a);
        }
        """;
}
