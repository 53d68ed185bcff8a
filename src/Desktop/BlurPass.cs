using System.Numerics;
using Raylib_cs;

namespace Mibo.Desktop;

/// <summary>
/// A camera's blur: its pass is drawn into a scratch texture, blurred across into a second one, then
/// blurred upwards on its way into the real target. Two separable passes of a Gaussian-like kernel.
/// </summary>
internal sealed class BlurPass : IDisposable
{
    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 step;
        out vec4 finalColor;
        void main()
        {
            vec4 sum = vec4(0.0);
            float total = 0.0;
            for (int i = -8; i <= 8; i++)
            {
                float w = exp(-float(i * i) / 24.0);
                sum += texture(texture0, fragTexCoord + step * (float(i) / 8.0)) * w;
                total += w;
            }
            finalColor = sum / total * colDiffuse * fragColor;
        }
        """;

    private Shader shader;
    private int stepLocation;
    private RenderTexture2D first;
    private RenderTexture2D second;

    public bool Ready => shader.Id != 0;

    /// <summary>The scratch texture a blurred pass draws into, sized like its target.</summary>
    public RenderTexture2D Scratch(int width, int height)
    {
        if (shader.Id == 0)
        {
            shader = Raylib.LoadShaderFromMemory(null, FragmentShader);
            stepLocation = Raylib.GetShaderLocation(shader, "step");
        }

        if (first.Texture.Width != width || first.Texture.Height != height)
        {
            FreeTargets();
            first = Raylib.LoadRenderTexture(width, height);
            second = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureWrap(first.Texture, TextureWrap.Clamp);
            Raylib.SetTextureWrap(second.Texture, TextureWrap.Clamp);
        }

        return first;
    }

    /// <summary>Blurs the scratch picture across into the second texture; the caller then calls <see cref="DrawUpwards"/> in the target.</summary>
    public void BlurAcross(float pixels)
    {
        Raylib.BeginTextureMode(second);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Draw(first.Texture, new Vector2(pixels / first.Texture.Width, 0));
        Raylib.EndTextureMode();
    }

    public void DrawUpwards(float pixels) => Draw(second.Texture, new Vector2(0, pixels / second.Texture.Height));

    public void Dispose()
    {
        FreeTargets();
        if (shader.Id != 0)
        {
            Raylib.UnloadShader(shader);
        }
    }

    private void Draw(Texture2D texture, Vector2 step)
    {
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, stepLocation, step, ShaderUniformDataType.Vec2);
        RaylibDrawer.Projection(texture.Width, texture.Height);
        var (w, h) = (texture.Width, texture.Height);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // Render textures keep row 0 at the bottom, as the projection does: no flip.
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(0, 0);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex2f(w, 0);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex2f(w, h);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex2f(0, h);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
    }

    private void FreeTargets()
    {
        if (first.Id != 0)
        {
            Raylib.UnloadRenderTexture(first);
            Raylib.UnloadRenderTexture(second);
        }

        (first, second) = (default, default);
    }
}
