/*
 * Runs tweens on an image, a rectangle and a canvas group frame by frame, and checks the values on
 * the way, the end values and what happens when the target is destroyed.
 */
using System.Numerics;
using Mibo.Engine.Interface;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Tweens;

namespace Mibo.Engine.Tests.Interface;

public sealed class InterfaceTweenTests
{
    [Fact]
    public void A_popup_slides_up_on_whole_pixels_and_its_veil_fades_in()
    {
        using var rig = new InterfaceRig(400, 300);
        var canvas = InterfaceRig.NewCanvas();
        var veil = InterfaceRig.AddImage(InterfaceRig.Box(canvas, "Veil", new Vector2(400, 300)), new Color(0, 0, 0, 0));
        var container = InterfaceRig.Box(canvas, "Container", new Vector2(200, 100), new Vector2(0, -300));
        veil.TweenAlpha(0.45f, 0.8f).SetEase(Ease.OutQuint);
        var done = false;
        container.TweenAnchoredPosition(Vector2.Zero, 0.5f).SetEase(Ease.InOutQuint).SetSnapping().OnComplete(() => done = true);

        // At 60 frames a second, 20 frames are a third of a second, short of the 0.5 second slide,
        // so the snapped values are sampled in mid-movement.
        for (var i = 0; i < 20; i++)
        {
            rig.Frame();
            var y = container.AnchoredPosition.Y;
            Assert.Equal(MathF.Round(y), y);
        }

        Assert.True(container.AnchoredPosition.Y > -300 && container.AnchoredPosition.Y < 0);
        // One second has now passed in all, longer than both the 0.5 second slide and the 0.8
        // second fade.
        rig.Frame(40);
        Assert.True(done);
        Assert.Equal(Vector2.Zero, container.AnchoredPosition);
        Assert.Equal(0.45f, veil.color.A, 4);
        Assert.Equal(new Color(0, 0, 0, 0.45f).R, veil.color.R);

        // Destroying the element stops what still moves it.
        var fade = canvas.GameObject.AddComponent<CanvasGroup>().TweenAlpha(0f, 1f);
        Mibo.Engine.Core.EngineObject.Destroy(canvas.GameObject);
        rig.Frame(2);
        Assert.False(fade.IsActive);
    }
}
