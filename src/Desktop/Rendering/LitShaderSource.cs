/*
 * Builds the GLSL text for both stages of the lit shader from constant pieces. Vertex and Fragment
 * each join a header of defines, the shared light functions and the body of their stage, and the
 * preprocessor then keeps the parts the variant asks for. The vertex stage places, inflates and
 * bends the geometry, and the fragment stage combines texture, light, emission and fog. Both
 * stages must be built from the same variant, because the values passed between them differ with
 * VERTEX_LIGHTING.
 */
namespace Duskward.Desktop.Rendering;

/// <summary>
/// GLSL of the one shader everything 3D is drawn with: instanced, soft Blinn-Phong with a hemisphere ambient and
/// a faint rim, exponential-squared fog. Each instance's colour rides in the spare row of its transform. Each
/// variant is the same source with some parts compiled out, so the variants cannot drift apart.
/// </summary>
internal static class LitShaderSource
{
    // How a surface is lit, for either stage: what its colour is multiplied by, the faint rim seen edge-on (from
    // the cosine between the normal and the way to the eye) and the highlight.
    private const string Light = """
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform float smoothness;

        vec3 lightScale(vec3 n)
        {
            // Wrapped diffuse keeps the shaded side soft instead of black.
            float diffuse = clamp(dot(n, -sunDirection) * 0.75 + 0.25, 0.0, 1.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            return ambient * 0.7 + sunColor * diffuse * 0.75;
        }

        vec3 rim(float facingEye)
        {
            float edge = 1.0 - max(facingEye, 0.0);
            return ambientSky * (edge * edge * edge * 0.18);
        }

        vec3 highlight(vec3 n, vec3 toEye)
        {
            vec3 halfway = normalize(toEye - sunDirection);
            float shininess = mix(6.0, 80.0, smoothness);
            return sunColor * pow(max(dot(n, halfway), 0.0), shininess) * smoothness * 0.6 * step(0.0, dot(n, -sunDirection));
        }

        """;

    /// <summary>
    /// The tint is read from the spare row first, then that row is reset to 0, 0, 0, 1, or it would
    /// spoil the position's w. For a scale of (2, 1, 1) the cofactor's diagonal is (1, 2, 2), so
    /// the normal (1, 1, 0) leans to (1, 2, 0) before normalising. The outline is added after the
    /// model transform, so its width is in world units whatever the object's scale. The curve comes
    /// next: strength 0.001 at a ground distance of 100 lowers a vertex by 10. The way to the eye
    /// is taken last, from the bent position.
    /// </summary>
    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        #ifdef UNIFORM_MODEL
        uniform mat4 matModel;
        #else
        in mat4 instanceTransform;
        #endif

        uniform mat4 mvp;
        uniform float outlineWidth;
        uniform vec3 viewPos;
        uniform int lit;
        uniform float curveStrength;

        out vec3 fragToEye;
        out vec2 fragTexCoord;
        #ifdef VERTEX_LIGHTING
        out vec4 fragLight;
        out float fragFacing;
        #else
        out vec3 fragNormal;
        out vec4 fragTint;
        #endif

        void main()
        {
        #ifdef UNIFORM_MODEL
            mat4 model = matModel;
            vec4 tint = vec4(1.0);
        #else
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
        #endif
            // The cofactor matrix is the inverse transpose scaled by the determinant: the same direction once
            // normalised (its sign keeps mirrored objects facing out), for three cross products per vertex.
            mat3 linear = mat3(model);
            mat3 cofactor = mat3(cross(linear[1], linear[2]), cross(linear[2], linear[0]), cross(linear[0], linear[1]));
            vec3 normal = normalize(cofactor * vertexNormal) * sign(dot(linear[0], cofactor[0]));
            vec4 world = model * vec4(vertexPosition, 1.0);
            world.xyz += normal * outlineWidth;
            // The world curve drops what is far from the eye by the square of its ground distance (0: flat).
            vec2 away = world.xz - viewPos.xz;
            world.y -= curveStrength * dot(away, away);
            // Linear across a triangle, so each fragment's distance to the eye comes out exact.
            fragToEye = viewPos - world.xyz;
            fragTexCoord = vertexTexCoord;
        #ifdef VERTEX_LIGHTING
            fragLight = tint;
            if (lit == 1)
            {
                fragLight.rgb *= lightScale(normal);
            }

            // Also linear across a flat face: divided by the distance per fragment, the rim is exact there.
            fragFacing = dot(normal, fragToEye);
        #else
            fragNormal = normal;
            fragTint = tint;
        #endif
        #ifdef UNIFORM_MODEL
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #else
            gl_Position = mvp * world;
        #endif
        }
        """;

    /// <summary>
    /// Texture and tint are multiplied first, then light, then the rim is added, so the texture
    /// does not darken the rim. Emission is a floor and not a sum: per channel, 0.5 lifts 0.3 to
    /// 0.5 but leaves 0.8 alone. Unlit surfaces skip the light yet still get emission and fog. Fog
    /// comes last so that it covers glowing parts too: density 0.02 at distance 50 gives exp(-1),
    /// leaving about 37% of the surface's colour. Alpha is passed through unfogged.
    /// </summary>
    private const string FragmentBody = """
        in vec3 fragToEye;
        in vec2 fragTexCoord;
        #ifdef VERTEX_LIGHTING
        in vec4 fragLight;
        in float fragFacing;
        #else
        in vec3 fragNormal;
        in vec4 fragTint;
        #endif

        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec3 emissionColor;
        uniform int lit;
        uniform vec3 fogColor;
        uniform float fogDensity;

        out vec4 finalColor;

        void main()
        {
            float eyeDistanceSquared = dot(fragToEye, fragToEye);
        #ifdef VERTEX_LIGHTING
            vec4 base = colDiffuse * fragLight;
        #else
            vec4 base = colDiffuse * fragTint;
        #endif
        #ifdef TEXTURED
            base *= texture(texture0, fragTexCoord);
        #endif
            vec3 color = base.rgb;
            // The branches below depend on uniforms only, so every fragment of a draw takes the same path.
            if (lit == 1)
            {
        #ifdef VERTEX_LIGHTING
                color += rim(fragFacing * inversesqrt(eyeDistanceSquared));
        #else
                vec3 n = normalize(fragNormal);
                vec3 toEye = fragToEye * inversesqrt(eyeDistanceSquared);
                color = color * lightScale(n) + rim(dot(n, toEye));
                if (smoothness > 0.0)
                {
                    color += highlight(n, toEye);
                }
        #endif
            }

            if (emissionColor != vec3(0.0))
            {
        #ifdef TEXTURED
                color = max(color, texture(texture1, fragTexCoord).rgb * emissionColor);
        #else
                color = max(color, emissionColor);
        #endif
            }

            float fog = exp(-fogDensity * fogDensity * eyeDistanceSquared);
            finalColor = vec4(mix(fogColor, color, clamp(fog, 0.0, 1.0)), base.a);
        }
        """;

    /// <summary>
    /// A uniform declared in the shared light text is one uniform of the linked program, so setting
    /// it once serves both stages.
    /// </summary>
    public static string Vertex(LitShaderVariant variant) => Header(variant) + Light + VertexBody;

    public static string Fragment(LitShaderVariant variant) => Header(variant) + Light + FragmentBody;

    /// <summary>
    /// GLSL wants the version line before any other code, and the defines have to precede the text
    /// that tests them. A textured variant lit per pixel gets the version line followed by TEXTURED
    /// alone; the names must match the ifdefs in the two bodies exactly.
    /// </summary>
    private static string Header(LitShaderVariant variant) =>
        "#version 330\n" +
        (variant.VertexLighting ? "#define VERTEX_LIGHTING\n" : string.Empty) +
        (variant.Textured ? "#define TEXTURED\n" : string.Empty) +
        (variant.UniformModel ? "#define UNIFORM_MODEL\n" : string.Empty);
}
