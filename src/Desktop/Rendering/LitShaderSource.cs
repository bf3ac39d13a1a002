namespace Duskward.Desktop.Rendering;

/// <summary>
/// GLSL of the one shader everything 3D is drawn with: instanced, soft Blinn-Phong with a hemisphere ambient and
/// a faint rim, exponential-squared fog. Each instance's colour rides in the spare row of its transform.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform float outlineWidth;
        uniform vec3 viewPos;
        uniform float curveStrength;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragTint;

        void main()
        {
            mat4 model = instanceTransform;
            fragTint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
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
            fragPosition = world.xyz;
            fragNormal = normal;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragTint;

        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec3 emissionColor;
        uniform int lit;
        uniform float smoothness;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;

        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragTint;
            vec3 color = base.rgb;
            // The branches below depend on uniforms only, so every fragment of a draw takes the same path and
            // software GL skips the work a surface does not need.
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                vec3 toLight = -sunDirection;
                vec3 toEye = normalize(viewPos - fragPosition);
                float facing = dot(n, toLight);
                // Wrapped diffuse keeps the shaded side soft instead of black.
                float diffuse = clamp(facing * 0.75 + 0.25, 0.0, 1.0);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                float edge = 1.0 - max(dot(n, toEye), 0.0);
                float rim = edge * edge * edge * 0.18;
                color = base.rgb * (ambient * 0.7 + sunColor * diffuse * 0.75) + ambientSky * rim;
                if (smoothness > 0.0)
                {
                    vec3 halfway = normalize(toLight + toEye);
                    float shininess = mix(6.0, 80.0, smoothness);
                    float specular = pow(max(dot(n, halfway), 0.0), shininess) * smoothness * 0.6 * step(0.0, facing);
                    color += sunColor * specular;
                }
            }

            if (emissionColor != vec3(0.0))
            {
                color = max(color, texture(texture1, fragTexCoord).rgb * emissionColor);
            }

            float fogDepth = fogDensity * length(viewPos - fragPosition);
            float fog = exp(-fogDepth * fogDepth);
            finalColor = vec4(mix(fogColor, color, clamp(fog, 0.0, 1.0)), base.a);
        }
        """;
}
