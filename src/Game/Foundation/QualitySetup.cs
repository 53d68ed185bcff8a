using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>Chooses the sprite image set at creation: the "-hd" images and 60 frames a second on dense screens.</summary>
public sealed class QualitySetup : Component
{
    protected override void Awake()
    {
        if (CommonUtils.isHighResolutionDevice())
        {
            SpriteResolution.Current = SpriteResolution.High;
            Time.TargetFrameRate = 60;
        }
        else
        {
            SpriteResolution.Current = SpriteResolution.Standard;
        }
    }
}
