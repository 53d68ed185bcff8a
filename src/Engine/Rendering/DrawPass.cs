using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Rendering;

/// <summary>
/// What one camera draws: into the screen or a render texture, inside its pixel rectangle (from the bottom
/// left of the target), after clearing it when <see cref="Clear"/> is set. With a blur size above zero the
/// host blurs the pass's picture by about that many pixels before it lands in the target.
/// </summary>
public sealed class DrawPass
{
    public string CameraName { get; internal set; } = string.Empty;

    public RenderTexture? Target { get; internal set; }

    public int TargetWidth { get; internal set; }

    public int TargetHeight { get; internal set; }

    public Rect Viewport { get; internal set; }

    public Color32? Clear { get; internal set; }

    public float BlurSize { get; internal set; }

    public int FirstBatch { get; internal set; }

    public int BatchCount { get; internal set; }
}
