using Mibo.Engine.Core;
using Mibo.Engine.Sprites;

namespace Mibo.Game.Foundation;

/// <summary>Chooses the sprite image set at creation: the "-hd" images and 60 frames a second on dense screens.</summary>
public sealed class QualitySetup : Component
{
    protected override void Awake()
    {
        if (CommonUtils.isHighResolutionDevice())
        {
            SpriteToolkit.CurrentPlatform = SpriteToolkit.HighPlatform;
            Time.TargetFrameRate = 60;
        }
        else
        {
            SpriteToolkit.CurrentPlatform = SpriteToolkit.StandardPlatform;
        }
    }
}
