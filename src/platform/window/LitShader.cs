/*
 * Holds the GLSL sources that SceneRenderer compiles into one program and draws scene meshes with.
 * The vertex stage passes world-space position and normal on, and the fragment stage shades from
 * them. SceneRenderer looks its uniforms up by name, so renaming one here means changing its Find
 * call too.
 */
namespace PillowHop.Platform.Window;

/// <summary>
/// The shader for scene primitives: soft half-Lambert diffuse from one directional light, ambient, a rim on curved
/// shapes and distance fog; a patterned surface varies its colour in soft patches of value noise over the world's ground plane.
/// </summary>
internal static class LitShader
{
    /// <summary>
    /// raylib fills the attributes and matrices by these default names when it draws a mesh. The
    /// normal's w of 0 keeps translation out of it.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDirection is the way the light travels, hence the minus. Squared half-Lambert gives 1
    /// facing the light, 0.25 side-on and 0 facing away. Normals turned from the eye are flipped
    /// before lighting. The pattern stops at 50 units, where its patches have already faded to
    /// zero, so no edge shows. With fog from 40 to 140, a point 90 away is half fog colour. An
    /// unlit of 1 skips light, rim and fog but keeps the pattern; alpha passes through unchanged.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform float unlit;
        uniform float pattern;
        uniform float rim;
        out vec4 finalColor;
        float hash(vec2 p)
        {
            return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
        }
        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
        }
        void main()
        {
            vec3 base = colDiffuse.rgb;
            float distance = length(viewPosition - fragPosition);
            if (pattern > 0.0 && distance < 50.0)
            {
                // Broad patches with tufts over them and a fine grain near the eye, each fading out before it would shimmer.
                float patches = noise(fragPosition.xz * 0.3) * 0.6 + noise(fragPosition.xz * 1.3) * 0.4 - 0.5;
                float grain = noise(fragPosition.xz * 4.5) - 0.5;
                base *= 1.0 + pattern * (patches * 2.0 * (1.0 - smoothstep(20.0, 50.0, distance)) + grain * 1.2 * (1.0 - smoothstep(6.0, 18.0, distance)));
            }
            vec3 n = normalize(fragNormal);
            vec3 toView = normalize(viewPosition - fragPosition);
            if (dot(n, toView) < 0.0) n = -n;
            float diffuse = dot(n, -lightDirection) * 0.5 + 0.5;
            diffuse = diffuse * diffuse;
            float rimLight = pow(1.0 - max(dot(n, toView), 0.0), 3.0) * 0.18 * rim;
            vec3 lit = base * (ambientColor + lightColor * diffuse * 0.7) + vec3(rimLight);
            vec3 color = mix(lit, base, unlit);
            float fog = clamp((distance - fogStart) / (fogEnd - fogStart), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog * (1.0 - unlit)), colDiffuse.a);
        }
        """;
}
