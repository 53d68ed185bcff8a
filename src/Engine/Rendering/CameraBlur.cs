using Mibo.Engine.Core;

namespace Mibo.Engine.Rendering;

/// <summary>A blur over everything its object's camera draws, switched with <see cref="Component.Enabled"/>.</summary>
public sealed class CameraBlur : Component
{
    /// <summary>How far the blur spreads, in screen pixels; 0 draws sharp.</summary>
    public float blurSize = 3f;

    public float BlurSize
    {
        get => blurSize;
        set => blurSize = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }
}
