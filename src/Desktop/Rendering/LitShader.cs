using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// The lighting of the 3D primitives: a sun (wrapped diffuse), a sky/ground ambient, a little
/// rim light and fog towards the sky colour far away. GLSL 330 kept simple enough for software GL.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Lit per vertex: the fragment stage, which software GL runs for every pixel (the ground
    // covers the screen), only passes the colour on. Meshes are fine enough for the lighting
    // (flat shapes are split into cells when they are large on the screen).
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 viewProjection;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 shade;
        void main()
        {
            vec3 n = normalize(vertexNormal);
            vec3 toView = viewPosition - vertexPosition;
            float distance = length(toView);
            toView /= max(distance, 1e-6);
            float wrapped = max(dot(n, -sunDirection) * 0.8 + 0.2, 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            float rim = pow(1.0 - max(dot(n, toView), 0.0), 3.0) * 0.22;
            vec3 color = vertexColor.rgb * (ambient + sunColor * wrapped) + vec3(rim);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            shade = vec4(mix(color, fogColor, fog * fog), vertexColor.a);
            gl_Position = viewProjection * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 shade;
        out vec4 finalColor;
        void main()
        {
            finalColor = shade;
        }
        """;

    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _skyAmbient;
    private readonly int _groundAmbient;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;

    /// <summary>
    /// Vertices come already in the world: position (attribute location 0), normal (2) and
    /// colour (3); the camera comes as the uniform "viewProjection".
    /// </summary>
    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        ViewProjectionLocation = GetShaderLocation(Shader, "viewProjection");
        _sunDirection = GetShaderLocation(Shader, "sunDirection");
        _sunColor = GetShaderLocation(Shader, "sunColor");
        _skyAmbient = GetShaderLocation(Shader, "skyAmbient");
        _groundAmbient = GetShaderLocation(Shader, "groundAmbient");
        _viewPosition = GetShaderLocation(Shader, "viewPosition");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogRange = GetShaderLocation(Shader, "fogRange");
        SetVector(_sunDirection, Vector3.Normalize(new Vector3(0.45f, -1f, 0.55f)));
        SetVector(_sunColor, new Vector3(0.78f, 0.74f, 0.66f));
        SetVector(_skyAmbient, new Vector3(0.52f, 0.58f, 0.68f));
        SetVector(_groundAmbient, new Vector3(0.34f, 0.31f, 0.29f));
    }

    public Shader Shader { get; }

    public int ViewProjectionLocation { get; }

    /// <summary>Whether the shader compiled; without it no primitive is drawn (Raylib has logged why).</summary>
    public bool IsValid => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Once per frame: where the camera is and what the far distance fades into.</summary>
    public void SetView(Vector3 cameraPosition, Vector3 fogColor, float fogStart, float fogEnd)
    {
        SetVector(_viewPosition, cameraPosition);
        SetVector(_fogColor, fogColor);
        SetShaderValue(Shader, _fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
    }

    private void SetVector(int location, Vector3 value) => SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        if (IsValid) UnloadShader(Shader);
    }
}
