namespace Gatefall.Desktop.Rendering;

/// <summary>
/// Our GLSL programs. The lit program shades primitives with one directional light, ambient light and
/// a rim term (used for the hit flash); the instanced variant reads its model matrix and its surface from
/// per-instance attributes so a whole group of one primitive costs one draw. Lighting is worked out per vertex:
/// the primitives are faceted or finely divided, so it looks the same, and the per-pixel work that is
/// left (a colour, maybe a texture sample) keeps a full room cheap even on software GL.
/// </summary>
internal static class ShaderSources
{
    // Shared by both vertex programs: the caller passes the surface (uniforms for single meshes,
    // per-instance attributes for instanced ones).
    private const string Lighting = @"
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 viewPos;
uniform vec3 viewDir;
uniform int orthographic;
uniform int shadeLit;
out vec2 fragTexCoord;
out vec4 fragColor;
vec4 shade(vec3 world, vec3 n, vec4 base, vec3 emission, vec4 rimColor, float rimPower, float rimIntensity)
{
    vec3 lit = base.rgb;
    if (shadeLit == 1) lit *= ambientColor + lightColor * max(dot(n, -lightDir), 0.0);
    lit += emission;
    if (rimIntensity > 0.0)
    {
        vec3 toEye = orthographic == 1 ? -viewDir : normalize(viewPos - world);
        float facing = clamp(dot(n, toEye), 0.0, 1.0);
        // The hit flash lights the model up in its own colours, most at its edges, with the hit's tint
        // over them: a crate stays a crate with its planks, not one white block.
        float k = min(pow(1.0 - facing, max(rimPower, 0.0001)) * rimIntensity, 1.0);
        lit = lit * (1.0 + 0.35 * k) + rimColor.rgb * rimColor.a * k * (0.08 + 0.25 * (1.0 - facing));
    }
    return vec4(lit, base.a);
}
";

    public const string LitVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 colDiffuse;
uniform vec4 rimColor;
uniform float rimPower;
uniform float rimIntensity;
uniform vec3 emission;
" + Lighting + @"
void main()
{
    vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
    vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragTexCoord = vertexTexCoord;
    fragColor = shade(world, n, colDiffuse, emission, rimColor, rimPower, rimIntensity);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    // mvp here is view × projection only: the model matrix and the whole surface (colour, emission, rim)
    // come per instance, so copies of one primitive in any colours, flashing or not, cost one draw.
    // Instances are scaled uniformly or along their own axes (tiles, bullets), where the model matrix
    // itself keeps normals perpendicular; this spares an inverse per vertex.
    public const string InstancedVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in mat4 instanceTransform;
in vec4 instanceColor;
in vec4 instanceEmission;
in vec4 instanceRim;
uniform mat4 mvp;
" + Lighting + @"
void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
    fragTexCoord = vertexTexCoord;
    // instanceEmission.a is the rim intensity, instanceRim.a the rim power; the rim colour comes premultiplied.
    fragColor = shade(world.xyz, n, instanceColor, instanceEmission.rgb, vec4(instanceRim.rgb, 1.0), instanceRim.a, instanceEmission.a);
    gl_Position = mvp * world;
}";

    public const string LitFragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform int hasTexture;
out vec4 finalColor;
void main()
{
    // Most surfaces are plain colour; skipping the sample is a large saving on software GL.
    finalColor = hasTexture == 1 ? texture(texture0, fragTexCoord) * fragColor : fragColor;
}";

    public const string InstancedFragment = LitFragment;

    /// <summary>Untextured batch geometry (trails, lines, plain particles): vertex colour only.</summary>
    public const string FlatVertex = @"#version 330
in vec3 vertexPosition;
in vec4 vertexColor;
uniform mat4 mvp;
out vec4 fragColor;
void main()
{
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    /// <summary>Textured batch geometry (particles, trails and sprites with a texture): texel times vertex colour.</summary>
    public const string QuadVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 mvp;
out vec2 fragTexCoord;
out vec4 fragColor;
void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    public const string QuadFragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
out vec4 finalColor;
void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }";

    public const string FlatFragment = @"#version 330
in vec4 fragColor;
out vec4 finalColor;
void main() { finalColor = fragColor; }";
}
