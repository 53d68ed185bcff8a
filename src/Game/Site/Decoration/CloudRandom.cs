using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;

namespace Mibo.Game.Site;

/// <summary>Varies a bank of cloud pieces once before the first frame: each a hair bigger or smaller, some mirrored.</summary>
public sealed class CloudRandom : Component
{
    public const float SCALE = 0.01f;

    /// <summary>The pieces' common size: the x scale of the last piece.</summary>
    public float initialScale;

    public void randomizeSprite()
    {
        foreach (var piece in Transform.Children)
        {
            var s = initialScale + (CommonUtils.getRandomBool() ? -SCALE : SCALE);
            var x = CommonUtils.getRandomBool() ? -s : s;
            piece.LocalScale = new Vector3(x, s, s);
        }
    }

    protected override void Start()
    {
        foreach (var piece in Transform.Children)
        {
            initialScale = piece.LocalScale.X;
        }

        randomizeSprite();
    }
}
