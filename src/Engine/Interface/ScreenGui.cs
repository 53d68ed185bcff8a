using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Interface;

/// <summary>
/// The engine's immediate-mode screen layer for developer overlays (a frame-rate label, test buttons): called
/// from a frame hook, each call draws for that frame only, above every canvas, with positions and sizes in
/// screen pixels from the top left. A button says it was clicked in the frame a finger that went down on it
/// is lifted on it; such a finger never reaches the interface below or the world.
/// </summary>
public static class ScreenGui
{
    public static readonly Color ButtonColor = new(0.25f, 0.27f, 0.3f, 0.85f);

    public static readonly Color PressedColor = new(0.45f, 0.47f, 0.5f, 0.9f);

    /// <summary>A text at the top left of the rectangle (rows wrap inside it).</summary>
    public static void Label(Rect rect, string text, Color color, float fontSize = 14f) =>
        Layer.Add(new ImmediateLayer.Command(rect, text, color, fontSize, ImmediateLayer.Kind.Label));

    /// <summary>A rectangle of plain colour.</summary>
    public static void Box(Rect rect, Color color) => Layer.Add(new ImmediateLayer.Command(rect, string.Empty, color, 0, ImmediateLayer.Kind.Box));

    /// <summary>A button with a centred label; true in the frame it was clicked.</summary>
    public static bool Button(Rect rect, string label, float fontSize = 14f)
    {
        var layer = Layer;
        layer.Add(new ImmediateLayer.Command(rect, label, Color.White, fontSize, ImmediateLayer.Kind.Button));
        return layer.WasClicked(rect);
    }

    private static ImmediateLayer Layer => InterfaceSystem.Current.Immediate;
}
