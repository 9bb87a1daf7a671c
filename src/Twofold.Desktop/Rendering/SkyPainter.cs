using System.Numerics;
using Raylib_cs;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// The background: a gradient from dusk blue to violet with a faint glow behind the board. It does not
/// change between frames, so it is painted once per window size and then copied: on a software GL one
/// copy costs far less than a gradient and a glow. When the board was drawn into its own larger target,
/// the copy and the board go onto the window together in one opaque pass.
/// </summary>
internal sealed class SkyPainter : IDisposable
{

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The board's target holds colour already weighted by coverage (premultiplied), so the sky shows
    // through by what the board leaves uncovered.
    private const string ComposeSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D sky;
        out vec4 finalColor;
        void main()
        {
            vec4 board = texture(texture0, fragTexCoord);
            finalColor = vec4(board.rgb + texture(sky, fragTexCoord).rgb * (1.0 - board.a), 1.0);
        }
        """;

    private readonly Texture2D _glow;
    private readonly Shader _compose;
    private readonly int _skyLocation;
    private RenderTexture2D? _sky;
    private int _skyVersion = -1;

    public SkyPainter(Texture2D glow)
    {
        _glow = glow;
        _compose = Raylib.LoadShaderFromMemory(VertexSource, ComposeSource);
        if (!Raylib.IsShaderValid(_compose))
        {
            throw new WindowException("the compositing shader could not be compiled (is OpenGL 3.3 available?)");
        }

        _skyLocation = Raylib.GetShaderLocation(_compose, "sky");
    }

    /// <summary>Clears the window (depth too) and covers it with the sky.</summary>
    public void Draw(int width, int height)
    {
        var sky = Sky(width, height);
        Raylib.ClearBackground(Platform.Rendering.Sky.Bottom.ToRaylib());
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        SceneRenderer.DrawFullWindow(sky, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Covers the window with <paramref name="board"/> (premultiplied, any size) over the sky, in one pass.
    /// Every pixel is written, so the window is not cleared; its depth is left as it was.
    /// </summary>
    public void DrawUnder(RenderTexture2D board, int width, int height)
    {
        var sky = Sky(width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_compose);
        Raylib.SetShaderValueTexture(_compose, _skyLocation, sky.Texture);
        SceneRenderer.DrawFullWindow(board, width, height);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_sky is { } sky)
        {
            Raylib.UnloadRenderTexture(sky);
        }

        Raylib.UnloadShader(_compose);
    }

    private RenderTexture2D Sky(int width, int height)
    {
        if (_sky is { } sky && sky.Texture.Width == width && sky.Texture.Height == height && _skyVersion == Platform.Rendering.Sky.Version)
        {
            return sky;
        }

        if (_sky is { } old)
        {
            Raylib.UnloadRenderTexture(old);
        }

        sky = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(sky);
        Paint(width, height);
        Raylib.EndTextureMode();
        _sky = sky;
        _skyVersion = Platform.Rendering.Sky.Version;
        return sky;
    }

    private void Paint(int width, int height)
    {
        var top = Platform.Rendering.Sky.Top.ToRaylib();
        var bottom = Platform.Rendering.Sky.Bottom.ToRaylib();
        Raylib.ClearBackground(bottom);
        Raylib.DrawRectangleGradientV(0, 0, width, height, top, bottom);

        // A faint glow behind the board gives the eye a centre without drawing any scenery.
        var glowSize = Math.Max(width, height) * 1.1f;
        Raylib.DrawTexturePro(
            _glow,
            new Rectangle(0, 0, _glow.Width, _glow.Height),
            new Rectangle((width - glowSize) * 0.5f, (height * 0.55f) - (glowSize * 0.5f), glowSize, glowSize),
            Vector2.Zero,
            0f,
            Platform.Rendering.Sky.Glow.ToRaylib());
    }
}
