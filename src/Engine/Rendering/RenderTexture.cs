namespace Mibo.Engine.Rendering;

/// <summary>
/// A texture that a camera draws into (see <see cref="Camera.TargetTexture"/>) and that sprites can show.
/// It lives on the graphics device only; the headless host gives it no pixels.
/// </summary>
public sealed class RenderTexture(int width, int height) : Texture
{
    public override int Width { get; } = Math.Max(1, width);

    public override int Height { get; } = Math.Max(1, height);
}
