using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Game.Site;

/// <summary>
/// A stone's shadow on the floor: it stays on the floor under the stone, one order behind it, and fades as
/// the stone rises above the floor.
/// </summary>
public sealed class StoneShadow : Component
{
    /// <summary>The stone.</summary>
    public Transform? shadowCaster;

    /// <summary>The floor, whose top (its y plus half its height in local scale) the shadow lies on.</summary>
    public Transform? referenceFloor;

    public float blendDistance = 1f;
    public float groundOffset;

    public Renderer? casterRenderer;
    public ShapeRenderer? renderer;
    public Color color = Color.White;
    public float startY;
    public Vector3 lastPosition;
    public float startAlpha = 1f;

    protected override void Start()
    {
        if (referenceFloor is not null)
        {
            startY = referenceFloor.Position.Y + (referenceFloor.LocalScale.Y * 0.5f);
        }

        renderer ??= GetComponent<ShapeRenderer>();
        if (renderer is not null)
        {
            color = renderer.Color;
            startAlpha = color.A;
        }

        casterRenderer ??= shadowCaster?.GameObject.GetComponent<Renderer>();
        lastPosition = new Vector3(float.NaN);
    }

    protected override void Update()
    {
        if (shadowCaster is null || !Exists(shadowCaster.GameObject))
        {
            return;
        }

        if (renderer is not null && casterRenderer is not null)
        {
            renderer.SortingLayerName = casterRenderer.SortingLayerName;
            renderer.SortingOrder = casterRenderer.SortingOrder - 1;
        }

        var caster = shadowCaster.Position;
        if (caster == lastPosition)
        {
            return;
        }

        lastPosition = caster;
        Transform.Position = new Vector3(caster.X, startY, 0);
        if (renderer is not null)
        {
            var height = caster.Y - startY - groundOffset;
            var alpha = Math.Clamp(startAlpha - (startAlpha * height / Math.Max(blendDistance, 1e-4f)), 0f, 1f);
            renderer.Color = color with { A = alpha };
        }
    }
}
