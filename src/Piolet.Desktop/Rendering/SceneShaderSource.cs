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
    /// The same lighting and fog for meshes drawn at their own place (round shapes, hundreds of
    /// corners each, moved on the GPU instead of corner by corner on the CPU), many instances a
    /// call: object-space corners and a placement per instance whose last row carries the look
    /// (see <see cref="ObjectMeshes"/>). Normals go through the cofactors of the placement's 3×3
    /// part, as the batch's corners do on the CPU.
    /// </summary>
    public const string ObjectVertex = """
        #version 330
        in vec3 vertexPosition;   // object space
        in vec3 vertexNormal;     // object space
        in mat4 instanceTransform; // last row: colour 0xRRGGBB, alpha 0..255, emission 0xRRGGBB, mode

        uniform mat4 mvp;           // view and projection

        """ + Lighting + """
        void main()
        {
            vec4 look = vec4(instanceTransform[0].w, instanceTransform[1].w, instanceTransform[2].w, instanceTransform[3].w);
            vec3 a = instanceTransform[0].xyz, b = instanceTransform[1].xyz, c = instanceTransform[2].xyz;
            vec3 worldPos = a * vertexPosition.x + b * vertexPosition.y + c * vertexPosition.z + instanceTransform[3].xyz;
            vec3 n = cross(b, c) * vertexNormal.x + cross(c, a) * vertexNormal.y + cross(a, b) * vertexNormal.z;
            vec4 color = vec4(floor(look.x / 65536.0), mod(floor(look.x / 256.0), 256.0), mod(look.x, 256.0), look.y) / 255.0;
            Shade(color, normalize(n), worldPos, look.z, look.w);
            gl_Position = mvp * vec4(worldPos, 1.0);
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
