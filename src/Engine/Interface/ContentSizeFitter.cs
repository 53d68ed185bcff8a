using Mibo.Engine.Core;

namespace Mibo.Engine.Interface;

/// <summary>
/// Sizes its rectangle to the text on it: the height the text takes at the rectangle's width (and, with
/// <see cref="fitWidth"/>, the width of its longest line), so a column of texts in a layout group stacks
/// without overlapping at any window size.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public bool fitHeight = true;

    public bool fitWidth;

    /// <summary>Sizes the rectangle now; the interface does it every frame before the layout groups place it.</summary>
    public void Fit()
    {
        if (!IsActiveAndEnabled || GetComponent<RectTransform>() is not { } rect || GetComponent<InterfaceText>() is not { } text)
        {
            return;
        }

        var span = rect.AnchorMax - rect.AnchorMin;
        var parent = rect.ParentRectTransform?.Size ?? System.Numerics.Vector2.Zero;
        var size = rect.SizeDelta;
        if (fitWidth)
        {
            size.X = text.PreferredWidth - (parent.X * span.X);
        }

        if (fitHeight)
        {
            rect.SizeDelta = size;
            size.Y = text.PreferredHeight - (parent.Y * span.Y);
        }

        if (size != rect.SizeDelta)
        {
            rect.SizeDelta = size;
        }
    }
}
