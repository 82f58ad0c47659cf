namespace Piolet.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the scene shader. Vertices arrive already in world space (the renderer places
/// them while batching), so lighting and fog are worked out per vertex: on a software rasteriser
/// the per-pixel work is what costs, and flat faces under one directional light lose nothing.
/// </summary>
internal static class SceneShaderSource
{
    /// <summary>
    /// Lighting and fog shared by every scene shader, so the batched cliff, the meshes drawn at
    /// their own place and the balls worked out per pixel always shade alike: the uniforms,
    /// <c>Lit</c>, the colour from a base colour, a world-space normal, the packed emission and
    /// the mode, and <c>Fog</c>, the fog's share before clamping at a world-space position.
    /// </summary>
    private const string Lighting = """
        uniform vec3 viewPos;
        uniform vec3 viewDir;
        uniform vec3 lightDir;      // the way the light travels, normalised
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec2 fogRange;      // start distance, 1 / (end - start); 0 turns fog off

        // Bright light plus ambient can pass 1: roll the top off softly instead of clipping, so
        // sunlit faces keep their colour and stay apart from each other.
        vec3 Shoulder(vec3 c)
        {
            const float knee = 0.7;
            vec3 over = max(c - knee, 0.0);
            return min(c, vec3(knee)) + (1.0 - knee) * (1.0 - exp(-over / (1.0 - knee)));
        }

        // mode: 0 lit, 1 self-lit, 2 unlit (no fog either); emissionBits: 0xRRGGBB.
        vec4 Lit(vec4 color, vec3 n, float emissionBits, float mode)
        {
            vec3 emission = vec3(floor(emissionBits / 65536.0), mod(floor(emissionBits / 256.0), 256.0), mod(emissionBits, 256.0)) / 255.0;
            // Wrapped diffuse keeps the shadowed sides readable instead of flat dark.
            float diffuse = clamp((dot(n, -lightDir) + 0.35) / 1.35, 0.0, 1.0);
            // A touch more ambient from the sky than from the ground.
            vec3 ambient = ambientColor * (0.9 + 0.1 * n.y);
            vec3 lit = color.rgb * (ambient + lightColor * diffuse);
            vec3 rgb = (mode < 0.5 ? Shoulder(lit) : color.rgb) + emission;
            return vec4(min(rgb, vec3(1.0)), color.a);
        }

        float Fog(vec3 worldPos, float mode)
        {
            float depth = dot(worldPos - viewPos, viewDir);
            return mode < 1.5 ? (depth - fogRange.x) * fogRange.y : 0.0;
        }

        """;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;   // world space
        in vec2 vertexTexCoord;   // x: emission packed as 0xRRGGBB, y: 0 lit, 1 self-lit, 2 unlit
        in vec3 vertexNormal;     // world space, any length
        in vec4 vertexColor;

        uniform mat4 mvp;

        out vec4 shadedColor;
        out float fogAmount;

        """ + Lighting + """
        void main()
        {
            shadedColor = Lit(vertexColor, normalize(vertexNormal), vertexTexCoord.x, vertexTexCoord.y);
            fogAmount = Fog(vertexPosition, vertexTexCoord.y);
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

        out vec4 shadedColor;
        out float fogAmount;

        """ + Lighting + """
        void main()
        {
            vec3 worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            shadedColor = Lit(colDiffuse, normalize((matNormal * vec4(vertexNormal, 0.0)).xyz), objectLook.x, objectLook.y);
            fogAmount = Fog(worldPos, objectLook.y);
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

    /// <summary>
    /// A solid ball as the square that covers it, turned to the eye: four corners in world space,
    /// the ball's centre in the normal, its quadric (see BallImpostors.Shape) in the tangent and
    /// the second texture coordinate, emission and mode in the first. The pixels work out where
    /// the ray through them meets the ball.
    /// </summary>
    public const string BallVertex = """
        #version 330
        in vec3 vertexPosition;   // a corner of the covering square, world space
        in vec2 vertexTexCoord;   // x: emission packed as 0xRRGGBB, y: 0 lit, 1 self-lit, 2 unlit
        in vec3 vertexNormal;     // the ball's centre, world space
        in vec4 vertexTangent;    // the quadric's xx, yy, zz and xy terms
        in vec2 vertexTexCoord2;  // its xz and yz terms
        in vec4 vertexColor;

        uniform mat4 mvp;

        out vec3 squarePoint;
        flat out vec3 ballCentre;
        flat out mat3 ballShape;
        flat out vec4 ballColor;
        flat out vec2 ballLook;

        void main()
        {
            squarePoint = vertexPosition;
            ballCentre = vertexNormal;
            vec4 q = vertexTangent;
            vec2 r = vertexTexCoord2;
            ballShape = mat3(q.x, q.w, r.x,  q.w, q.y, r.y,  r.x, r.y, q.z);
            ballColor = vertexColor;
            ballLook = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The ball's pixels: where the eye's ray meets the ball, lit and fogged there with the scene's
    /// own light, at the depth of that point. Pixels whose ray misses are left alone.
    /// </summary>
    public const string BallFragment = """
        #version 330
        in vec3 squarePoint;
        flat in vec3 ballCentre;
        flat in mat3 ballShape;
        flat in vec4 ballColor;
        flat in vec2 ballLook;

        uniform mat4 mvp;
        uniform vec3 fogColor;

        out vec4 finalColor;

        """ + Lighting + """
        void main()
        {
            // The ray eye + t·dir meets (p - centre)·Q·(p - centre) = 1. Solved from the ray's point
            // nearest the centre in Q's measure, which keeps a small ball far off steady in floats.
            vec3 dir = normalize(squarePoint - viewPos);
            vec3 fromCentre = viewPos - ballCentre;
            vec3 qDir = ballShape * dir;
            float dqd = dot(dir, qDir);
            float nearest = -dot(fromCentre, qDir) / dqd;
            vec3 closest = fromCentre + nearest * dir;
            float inside = (1.0 - dot(closest, ballShape * closest)) / dqd;
            if (inside < 0.0) discard;
            vec3 hit = viewPos + (nearest - sqrt(inside)) * dir;
            vec3 n = normalize(ballShape * (hit - ballCentre));
            vec4 lit = Lit(ballColor, n, ballLook.x, ballLook.y);
            finalColor = vec4(mix(lit.rgb, fogColor, clamp(Fog(hit, ballLook.y), 0.0, 1.0)), lit.a);
            vec4 clip = mvp * vec4(hit, 1.0);
            float depth = clip.z / clip.w;
            if (abs(depth) > 1.0) discard; // past the far plane (or before the near one), as a mesh would be cut
            gl_FragDepth = depth * 0.5 + 0.5;
        }
        """;
}
