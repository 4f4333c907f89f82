/*
 * Loads either the plain or the instanced lit program and feeds its uniforms. Light and view
 * values are sent on each call, while rim and surface values are compared with the last ones sent
 * and skipped when equal. That comparison holds only as long as these uniforms are set through
 * this class alone. InstanceBatch draws with the same program through the Shader property and
 * builds its own validity test on IsValid.
 */
using System.Numerics;
using Raylib_cs;

namespace Gatefall.Desktop.Rendering;

/// <summary>One compiled lit program with its uniform locations cached; uniforms are set without allocating.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    public Shader Shader { get; }
    public bool IsValid { get; }
    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _viewDir, _ortho, _rimColor, _rimPower, _rimIntensity, _emission, _shadeLit, _hasTexture;
    /// <summary>
    /// The −1 start values differ from what the constructor sends, so its first SetRim and
    /// SetSurface calls reach the GPU in full and the remembered values match the program from then
    /// on.
    /// </summary>
    private Vector4 _lastRim = new(-1);
    private float _lastRimPower = -1, _lastRimIntensity = -1;
    private Vector3 _lastEmission = new(-1);
    private int _lastShadeLit = -1, _lastHasTexture = -1;

    public LitShader(bool instanced)
    {
        Shader = instanced
            ? Raylib.LoadShaderFromMemory(ShaderSources.InstancedVertex, ShaderSources.InstancedFragment)
            : Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        // When a program fails to build, raylib hands back its default shader instead of an error,
        // so a nonzero id alone does not prove success.
        IsValid = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        // A name the linked program does not use yields −1, and setting a uniform at −1 has no
        // effect, so one list of names serves both programs.
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _viewDir = Raylib.GetShaderLocation(Shader, "viewDir");
        _ortho = Raylib.GetShaderLocation(Shader, "orthographic");
        _rimColor = Raylib.GetShaderLocation(Shader, "rimColor");
        _rimPower = Raylib.GetShaderLocation(Shader, "rimPower");
        _rimIntensity = Raylib.GetShaderLocation(Shader, "rimIntensity");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _shadeLit = Raylib.GetShaderLocation(Shader, "shadeLit");
        _hasTexture = Raylib.GetShaderLocation(Shader, "hasTexture");
        // Starts with no rim, no emission, shaded and untextured: a first draw that wants just
        // this sends nothing more.
        SetRim(Vector4.Zero, 1f, 0f);
        SetSurface(Vector3.Zero, true, false);
    }

    public void SetLighting(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient)
    {
        // The direction may have any length except zero, which would normalise to NaN.
        Raylib.SetShaderValue(Shader, _lightDir, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetView(Vector3 position, Vector3 forward, bool orthographic)
    {
        Raylib.SetShaderValue(Shader, _viewPos, position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewDir, forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ortho, orthographic ? 1 : 0, ShaderUniformDataType.Int);
    }

    /// <summary>Sets the rim term; unchanged values are not re-sent (most draws have no rim at all).</summary>
    public void SetRim(Vector4 color, float power, float intensity)
    {
        // Each value is checked on its own: going from power 2 to power 3 with the same colour and
        // intensity costs one native call, not three.
        if (color != _lastRim) { Raylib.SetShaderValue(Shader, _rimColor, color, ShaderUniformDataType.Vec4); _lastRim = color; }
        if (power != _lastRimPower) { Raylib.SetShaderValue(Shader, _rimPower, power, ShaderUniformDataType.Float); _lastRimPower = power; }
        if (intensity != _lastRimIntensity) { Raylib.SetShaderValue(Shader, _rimIntensity, intensity, ShaderUniformDataType.Float); _lastRimIntensity = intensity; }
    }

    public void SetSurface(Vector3 emission, bool lit, bool textured)
    {
        // The flags are kept as 0 or 1 because the uniforms are integers, which also leaves −1
        // free to mean "not sent yet".
        int t = textured ? 1 : 0;
        if (t != _lastHasTexture) { Raylib.SetShaderValue(Shader, _hasTexture, t, ShaderUniformDataType.Int); _lastHasTexture = t; }
        if (emission != _lastEmission) { Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3); _lastEmission = emission; }
        int l = lit ? 1 : 0;
        if (l != _lastShadeLit) { Raylib.SetShaderValue(Shader, _shadeLit, l, ShaderUniformDataType.Int); _lastShadeLit = l; }
    }

    public void Dispose()
    {
        // Raylib's unload leaves its default shader alone, so a program that fell back to it can
        // be disposed too.
        if (Shader.Id != 0) Raylib.UnloadShader(Shader);
    }
}
