using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;

namespace Mibo.Game.Site;

/// <summary>
/// Stretches a strip of road from its left end to the anchor its machine carries. The strip's first child draws a
/// repeating texture one unit wide, its x scale being one tile's width; the strip is scaled so the child reaches
/// the anchor, and the texture is repeated as often as tiles fit and shifted with the strip, so it stays fixed to
/// the world while the strip moves or grows.
/// </summary>
public sealed class AsphaltScaler : Component
{
    public GameObject? leftEnd;
    public GameObject? rightEnd;
    public float defaultOffset;

    /// <summary>The first child's renderer, whose texture scale and offset place the repeating texture.</summary>
    public SpriteRenderer? mat;
    public Vector3 childScale;
    public Vector3 startPosition;

    protected override void Start()
    {
        if (Transform.ChildCount > 0)
        {
            var child = Transform.GetChild(0);
            mat = child.GameObject.GetComponent<SpriteRenderer>();
            childScale = child.LocalScale;
        }

        startPosition = Transform.Position;
    }

    protected override void Update()
    {
        if (leftEnd is null || rightEnd is null || childScale.X == 0)
        {
            return;
        }

        // An anchor left of the strip's start leaves no strip rather than one mirrored behind it.
        var width = Math.Max(0, rightEnd.Transform.Position.X - leftEnd.Transform.Position.X);
        var scale = Transform.LocalScale;
        var x = width / childScale.X;
        Transform.LocalScale = scale with { X = x };
        if (mat is null)
        {
            return;
        }

        mat.textureScale = mat.textureScale with { X = x };
        var shift = ((Transform.Position.X - startPosition.X) / childScale.X) + defaultOffset;
        mat.textureOffset = mat.textureOffset with { X = Repeat(shift) * 0.5f };
    }

    /// <summary>The value's part above the whole number below it: 0 to 1 also for negative values.</summary>
    private static float Repeat(float value) => value - MathF.Floor(value);
}
