using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Game.GrownUp;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>A promotion button as a scene would carry it: on a screen canvas, with its picture, its text and a canvas group.</summary>
internal static class PromotionButtonRig
{
    public static readonly Vector3 OnScreen = new(500, 100, 0);

    /// <summary>A button coming in from the right (it waits 1000 to the right of <see cref="OnScreen"/>), set up before its first frame.</summary>
    public static QV_MoreAppsPromotionUI Button(bool autoShow = true, bool hideAtFirstStart = false, bool withText = true)
    {
        var canvas = new GameObject("PromotionCanvas");
        canvas.AddComponent<Canvas>();
        var button = new GameObject("MoreAppsPromotionButton");
        button.Transform.SetParent(canvas.Transform, false);
        button.Transform.LocalPosition = OnScreen;
        button.AddComponent<CanvasGroup>();
        var picture = new GameObject("PromotionImage").AddComponent<Image>();
        picture.Transform.SetParent(button.Transform, false);
        var ui = button.AddComponent<QV_MoreAppsPromotionUI>();
        ui.promotionImage = picture;
        if (withText)
        {
            var text = new GameObject("PromotionText").AddComponent<InterfaceText>();
            text.Transform.SetParent(button.Transform, false);
            ui.promotionText = text;
        }

        ui.moveInDirection = new Vector3(-2, 0, 0);
        ui.autoShowAtStart = autoShow;
        ui.hideAtFirstStart = hideAtFirstStart;
        return ui;
    }

    public static bool TakesTaps(this QV_MoreAppsPromotionUI ui) => ui.canvasGroup is { Interactable: true, BlocksRaycasts: true };
}
