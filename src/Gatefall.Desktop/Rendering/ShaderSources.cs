namespace Gatefall.Desktop.Rendering;

/// <summary>
/// Our GLSL programs. The lit program shades primitives with one directional light, ambient light and
/// a rim term (used for the hit flash); the instanced variant reads its model matrix from a per-instance
/// attribute so a whole group of identical meshes costs one draw.
/// </summary>
internal static class ShaderSources
{
    private const string LitFragmentBody = @"
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 viewPos;
uniform vec3 viewDir;
uniform int orthographic;
uniform vec4 rimColor;
uniform float rimPower;
uniform float rimIntensity;
uniform vec3 emission;
uniform int shadeLit;
out vec4 finalColor;
void main()
{
    vec3 n = normalize(fragNormal);
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    float diffuse = max(dot(n, -lightDir), 0.0);
    vec3 lit = shadeLit == 1 ? base.rgb * (ambientColor + lightColor * diffuse) : base.rgb;
    lit += emission;
    vec3 toEye = orthographic == 1 ? -viewDir : normalize(viewPos - fragPosition);
    float facing = clamp(dot(n, toEye), 0.0, 1.0);
    float rim = rimIntensity > 0.0 ? pow(1.0 - facing, max(rimPower, 0.0001)) * rimIntensity : 0.0;
    lit += rimColor.rgb * rimColor.a * rim;
    finalColor = vec4(lit, base.a);
}";

    private const string FragmentInputs = @"#version 330
in vec3 fragPosition;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;
";

    public const string LitVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
out vec3 fragPosition;
out vec3 fragNormal;
out vec2 fragTexCoord;
out vec4 fragColor;
void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragTexCoord = vertexTexCoord;
    fragColor = vec4(1.0);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    public const string LitFragment = FragmentInputs + LitFragmentBody;

    // mvp here is view × projection only: the model matrix comes per instance.
    public const string InstancedVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in mat4 instanceTransform;
uniform mat4 mvp;
out vec3 fragPosition;
out vec3 fragNormal;
out vec2 fragTexCoord;
out vec4 fragColor;
void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    fragPosition = world.xyz;
    // Instances are scaled uniformly or along their own axes (tiles, bullets), where the model matrix
    // itself keeps normals perpendicular; this spares an inverse per vertex.
    fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
    fragTexCoord = vertexTexCoord;
    fragColor = vec4(1.0);
    gl_Position = mvp * world;
}";

    public const string InstancedFragment = FragmentInputs + LitFragmentBody;
}
