namespace PillowHop.Platform.Window;

/// <summary>The shader for scene primitives: soft half-Lambert diffuse from one directional light, ambient, a rim and distance fog.</summary>
internal static class LitShader
{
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
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toView = normalize(viewPosition - fragPosition);
            if (dot(n, toView) < 0.0) n = -n;
            float diffuse = dot(n, -lightDirection) * 0.5 + 0.5;
            diffuse = diffuse * diffuse;
            float rim = pow(1.0 - max(dot(n, toView), 0.0), 3.0) * 0.18;
            vec3 lit = colDiffuse.rgb * (ambientColor + lightColor * diffuse * 0.7) + vec3(rim);
            vec3 color = mix(lit, colDiffuse.rgb, unlit);
            float fog = clamp((length(viewPosition - fragPosition) - fogStart) / (fogEnd - fogStart), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog * (1.0 - unlit)), colDiffuse.a);
        }
        """;
}
