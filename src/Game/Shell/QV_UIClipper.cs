using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Mathematics;

namespace Mibo.Game.Shell;

/// <summary>
/// Hides the interface elements below it that lie wholly outside its rectangle. While switched off it hides
/// nothing. It finds its rectangle and its canvas the first time it clips, so clipping on being switched on,
/// before its start, already uses them.
/// </summary>
public sealed class QV_UIClipper : Component, IClipper
{
    private static readonly Rect Everywhere = new(-10000, -10000, 20000, 20000);

    public RectTransform? rectTransform;
    public List<IClippable> clipTargets = [];
    public bool isClippingDisabled = true;
    public Canvas? parentCanvas;

    private Rect _clipRect;
    private readonly Vector3[] _worldCorners = new Vector3[4];
    private readonly Vector3[] _canvasCorners = new Vector3[4];

    public Rect ClipRect => _clipRect;

    public void PerformClipping()
    {
        rectTransform ??= GetComponent<RectTransform>();
        parentCanvas ??= GetComponentInParent<Canvas>()?.RootCanvas;
        clipTargets = GetComponentsInChildren<IClippable>(true);
        _clipRect = isClippingDisabled || rectTransform is null ? Everywhere : GetCanvasRect(rectTransform, parentCanvas);
        foreach (var target in clipTargets)
        {
            target.Cull(_clipRect, true);
        }
    }

    /// <summary>The rectangle of <paramref name="t"/> in the space of canvas <paramref name="c"/>, bottom left to top right; empty without a canvas.</summary>
    public Rect GetCanvasRect(RectTransform t, Canvas? c)
    {
        if (c is null)
        {
            return default;
        }

        t.GetWorldCorners(_worldCorners);
        for (var i = 0; i < 4; i++)
        {
            _canvasCorners[i] = c.Transform.InverseTransformPoint(_worldCorners[i]);
        }

        return new Rect(_canvasCorners[0].X, _canvasCorners[0].Y, _canvasCorners[2].X - _canvasCorners[0].X, _canvasCorners[2].Y - _canvasCorners[0].Y);
    }

    protected override void Start()
    {
        rectTransform = GetComponent<RectTransform>();
        parentCanvas = GetComponentInParent<Canvas>()?.RootCanvas;
    }

    protected override void OnEnable()
    {
        isClippingDisabled = false;
        ClipperRegistry.Register(this);
        PerformClipping();
    }

    protected override void OnDisable()
    {
        isClippingDisabled = true;
        ClipperRegistry.Unregister(this);
        PerformClipping();
    }
}
