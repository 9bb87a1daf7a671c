/*
 * Compiles the lighting program and wraps it in a single raylib material. The constructor sets the
 * light, ambient and rim uniforms once, so it needs a live GL context; after that only the eye
 * position and the diffuse colour change. Both must be set before the draws that depend on them,
 * since they stay in force until overwritten.
 */
using System.Numerics;
using Raylib_cs;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// The solids' shader: a sky-to-ground ambient, one soft directional light with a gentle highlight,
/// and a rim light that lifts the silhouettes off the background. Colour comes per object from the
/// material's diffuse colour, which raylib passes as colDiffuse.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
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
    /// The diffuse term reaches past the right angle: a face edge-on to the light still gets 0.4 /
    /// 1.4, about 0.29, and it falls to zero only at a dot product of -0.4. Ambient blends by the
    /// normal's height, all ground facing down and all sky facing up.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 rimColor;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 l = -lightDir;
            vec3 v = normalize(viewPos - fragPosition);
            vec3 base = colDiffuse.rgb;

            // Wrapped diffuse keeps the shaded side from going flat and dark.
            float wrap = clamp((dot(n, l) + 0.4) / 1.4, 0.0, 1.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 h = normalize(l + v);

            // The powers are multiplied out: a software GL evaluates pow() through a logarithm and
            // an exponential on every pixel. shine is the 40th power, rim the cube.
            float d = max(dot(n, h), 0.0);
            float d2 = d * d;
            float d4 = d2 * d2;
            float d8 = d4 * d4;
            float d16 = d8 * d8;
            float shine = d16 * d16 * d8 * 0.28;
            float facing = 1.0 - max(dot(n, v), 0.0);
            float rim = facing * facing * facing * 0.45;

            vec3 color = base * (ambient + 0.78 * wrap) + vec3(shine) + rimColor * rim;
            finalColor = vec4(color, colDiffuse.a);
        }
        """;

    private readonly int _viewPos;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader))
        {
            throw new WindowException("the lighting shader could not be compiled (is OpenGL 3.3 available?)");
        }

        unsafe
        {
            // Locs is a pointer, so these writes reach the table shared by each copy of the
            // struct, including the one the material takes below. Mesh drawing finds the two
            // matrices through these slots.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        }

        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        // The direction the light travels, which the fragment shader negates but does not
        // normalise, so it must have unit length here.
        Set("lightDir", Vector3.Normalize(new Vector3(-0.45f, -0.8f, -0.55f)));
        Set("skyAmbient", new Vector3(0.46f, 0.47f, 0.55f));
        Set("groundAmbient", new Vector3(0.24f, 0.22f, 0.28f));
        Set("rimColor", new Vector3(0.55f, 0.6f, 0.8f));

        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The one material every solid is drawn with; its diffuse colour is set before each draw.</summary>
    public Material Material;

    /// <summary>
    /// The highlight and rim are computed from this point, so it has to match the camera that draws
    /// the solids.
    /// </summary>
    public void SetViewPosition(Vector3 position) => Raylib.SetShaderValue(Shader, _viewPos, position, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Writes through the material's map pointer, so copies of the material see the colour too; its
    /// alpha becomes the output alpha.
    /// </summary>
    public unsafe void SetColor(Color color) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public void Dispose()
    {
        // The material owns the shader here; unloading both would free it twice.
        Raylib.UnloadMaterial(Material);
    }

    private void Set(string name, Vector3 value) =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Vec3);
}
