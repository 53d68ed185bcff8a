using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Interface;

/// <summary>
/// Clips the graphics below it to its rectangle (a scroll list's viewport): those wholly outside are hidden
/// and take no fingers, those across its edge are cut at it. Nested masks clip to what they share. A mask
/// registers with the <see cref="ClipperRegistry"/> while enabled and lets go of what it clipped when disabled.
/// </summary>
public sealed class RectMask : Component, IClipper
{
    private readonly List<IClippable> clipped = [];

    public void PerformClipping()
    {
        if (GetComponent<RectTransform>() is not { } own || GetComponentInParent<Canvas>()?.RootCanvas is not { } canvas)
        {
            return;
        }

        var rect = InterfaceGeometry.RectIn(own, canvas.Transform);
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectMask>() is { IsActiveAndEnabled: true } outer && outer.GetComponent<RectTransform>() is { } outerRect)
            {
                rect = InterfaceGeometry.Intersect(rect, InterfaceGeometry.RectIn(outerRect, canvas.Transform));
            }
        }

        Release();
        foreach (var graphic in GameObject.GetComponentsInChildren<Graphic>())
        {
            if (graphic.GameObject == GameObject)
            {
                continue;
            }

            graphic.SetClipRect(rect, true);
            graphic.Cull(rect, true);
            clipped.Add(graphic);
        }
    }

    protected internal override void OnEnable() => ClipperRegistry.Register(this);

    protected internal override void OnDisable()
    {
        ClipperRegistry.Unregister(this);
        Release();
    }

    private void Release()
    {
        foreach (var c in clipped)
        {
            if (c is Component { IsDestroyed: false })
            {
                c.SetClipRect(default, false);
                c.Cull(InterfaceGeometry.Everywhere, true);
            }
        }

        clipped.Clear();
    }
}
