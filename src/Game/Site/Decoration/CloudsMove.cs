using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// Gives the clouds below it their layers once before the first frame: the clouds are taken in order into
/// layers of <see cref="speedLayer"/> (the first alone in the back layer), and each layer further forward is
/// drawn over the one behind it, bigger and a little faster; each cloud faces a random way and starts drifting.
/// </summary>
public sealed class CloudsMove : Component
{
    public float minRandomSpeed = 0.5f;
    public float maxRandomSpeed = 1.2f;
    public float differenzBetweenLayer = 0.1f;
    public int speedLayer = 3;
    public float lowestSizeScale = 0.5f;
    public float baseSize;
    public int baseLayer;

    /// <summary>The layer of the i-th cloud: the smallest whole number not below i / <see cref="speedLayer"/>.</summary>
    public static int LayerOf(int index, int speedLayer) => (int)Math.Ceiling((double)index / speedLayer);

    protected override void Start()
    {
        var i = 0;
        foreach (var child in Transform.Children.ToArray())
        {
            Arrange(child, i++);
        }
    }

    private void Arrange(Transform cloud, int i)
    {
        if (cloud.ChildCount == 0)
        {
            return;
        }

        var look = cloud.GetChild(0);
        var renderer = look.GameObject.GetComponent<Renderer>();
        if (i == 0)
        {
            baseLayer = renderer?.sortingOrder ?? 0;
            baseSize = look.LocalScale.Y;
            lowestSizeScale *= baseSize;
        }

        var b = LayerOf(i, speedLayer);
        if (renderer is not null)
        {
            renderer.sortingOrder = baseLayer + b;
        }

        var s = baseSize - lowestSizeScale + (b * lowestSizeScale / speedLayer);
        look.LocalScale = new Vector3(s, s, s);
        look.LocalRotation = CommonUtils.getRandomBool() ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        if (cloud.GameObject.GetComponent<SimpleSprite>() is { } figure)
        {
            var lift = b * differenzBetweenLayer;
            figure.movingSpeed = CommonUtils.getRandomFloatNumber(lift + minRandomSpeed, lift + maxRandomSpeed);
            figure.moveBy(true);
        }

        if (cloud.GameObject.GetComponent<BoxCollider2D>() is { } box && baseSize != 0)
        {
            box.Size *= s / baseSize;
        }
    }
}
