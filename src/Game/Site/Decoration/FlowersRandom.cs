using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;

namespace Mibo.Game.Site;

/// <summary>Varies the flowers of the groups below it once before the first frame: some a hair smaller, some turned the other way.</summary>
public sealed class FlowersRandom : Component
{
    public const float POSITION_RANGE = 0.02f;
    public const float SCALE = 0.009f;

    protected override void Start()
    {
        foreach (var group in Transform.Children)
        {
            foreach (var flower in group.Children)
            {
                if (CommonUtils.getRandomBool())
                {
                    flower.LocalScale -= new Vector3(SCALE);
                }

                if (CommonUtils.getRandomBool())
                {
                    flower.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                }
            }
        }
    }
}
