using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Skeletal;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>A figure's night look: its skeleton tinted black, and its own tint back by day.</summary>
public sealed class NightSetup : Component
{
    public SkeletonAnimation? rend;
    public Color initialColor = Color.White;

    public void turnOn(bool on)
    {
        if (rend is not null)
        {
            rend.SetColor(on ? Color.Black : initialColor);
        }
    }

    protected override void Start()
    {
        rend = GetComponentInChildren<SkeletonAnimation>();
        if (rend is not null)
        {
            initialColor = rend.GetColor();
        }
    }
}
