/*
 * Queues the labels, boxes and buttons asked for during a frame and works out which buttons the
 * fingers click. BeginFrame tests the frame's touches against the buttons kept from the frame
 * before, since this frame's calls have not been made yet. Commands then gather through Add, Draw
 * turns them into quads in call order, and EndFrame keeps the button rectangles and empties the
 * queue. A button has no identity but its rectangle, which links its press, its click and its
 * pressed colour across frames.
 */
using System.Numerics;
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Rendering.Text;

namespace Mibo.Engine.Interface;

/// <summary>The drawing and the presses of <see cref="ScreenGui"/>: the frame's calls, drawn after the canvases, then forgotten.</summary>
internal sealed class ImmediateLayer(Runtime runtime)
{
    internal enum Kind
    {
        Label,
        Box,
        Button,
    }

    /// <summary>
    /// Rect is in pixels with y counted down from the top of the screen.
    /// </summary>
    internal readonly record struct Command(Rect Rect, string Text, Color Color, float FontSize, Kind Kind);

    private readonly List<Command> commands = [];
    private readonly List<Rect> lastButtons = [];
    /// <summary>
    /// By finger id, the rectangle its button had when the finger went down; the lift is tested
    /// against that one.
    /// </summary>
    private readonly Dictionary<int, Rect> pressed = [];
    private readonly List<Rect> clicked = [];
    private readonly Dictionary<(string, float, float), TextBlock> texts = [];

    public bool HasContent => commands.Count > 0;

    public void Add(Command command) => commands.Add(command);

    public bool WasClicked(Rect rect) => clicked.Contains(rect);

    /// <summary>Presses and clicks of this frame's fingers on the buttons drawn last frame; a pressed finger is the layer's.</summary>
    public void BeginFrame(InputState input)
    {
        // A click lasts one frame, so WasClicked must be asked before the next BeginFrame.
        clicked.Clear();
        foreach (var touch in input.Touches)
        {
            // Touches count y up from the bottom: on a screen 1000 high, a touch at 900 becomes
            // 100.
            var at = new Vector2(touch.Position.X, runtime.Screen.Height - touch.Position.Y);
            if (touch.Phase == TouchPhase.Began)
            {
                foreach (var button in lastButtons)
                {
                    if (button.Contains(at))
                    {
                        // The loop runs on after a hit, so where buttons overlap the one drawn
                        // last, on top, keeps the finger.
                        pressed[touch.FingerId] = button;
                        input.ClaimForInterface(touch.FingerId);
                    }
                }
            }
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled && pressed.Remove(touch.FingerId, out var button))
            {
                // A cancelled touch, or one lifted off the button, ends the press without a click.
                if (touch.Phase == TouchPhase.Ended && button.Contains(at))
                {
                    clicked.Add(button);
                }
            }
        }
    }

    public bool IsPressed(int finger) => pressed.ContainsKey(finger);

    public void Draw(InterfaceMesh mesh, DrawList list)
    {
        mesh.Begin(list);
        var height = runtime.Screen.Height;
        foreach (var c in commands)
        {
            // Top-left pixels to the engine's bottom-left screen space.
            var r = new Rect(c.Rect.X, height - c.Rect.Y - c.Rect.Height, c.Rect.Width, c.Rect.Height);
            switch (c.Kind)
            {
                case Kind.Box:
                    mesh.Solid(r, Matrix3x2.Identity, Color32.From(c.Color));
                    break;
                case Kind.Button:
                    mesh.Solid(r, Matrix3x2.Identity, Color32.From(pressed.ContainsValue(c.Rect) ? ScreenGui.PressedColor : ScreenGui.ButtonColor));
                    Text(mesh, r, c, centred: true);
                    break;
                default:
                    Text(mesh, r, c, centred: false);
                    break;
            }
        }
    }

    /// <summary>Forgets the frame's calls, keeping its buttons for the next frame's presses.</summary>
    public void EndFrame()
    {
        // Must come before the commands are cleared, as they are the source of the buttons.
        lastButtons.Clear();
        foreach (var c in commands)
        {
            if (c.Kind == Kind.Button)
            {
                lastButtons.Add(c.Rect);
            }
        }

        commands.Clear();
        if (texts.Count > 256)
        {
            texts.Clear();
        }
    }

    private void Text(InterfaceMesh mesh, Rect r, Command c, bool centred)
    {
        // The half pixel keeps a label and a button of equal text, size and width apart, since
        // their blocks are aligned differently: at width 200 the keys hold 200.5 and 200.
        var key = (c.Text, c.FontSize, centred ? r.Width : r.Width + 0.5f);
        if (!texts.TryGetValue(key, out var block))
        {
            var fonts = RenderSystem.Of(runtime).Fonts.Chain(FontLibrary.InterfaceFallbacks[0]);
            block = TextBlock.Build(c.Text, fonts, new TextBlockOptions(c.FontSize, r.Width, 1, centred ? 0.5f : 0, r.Width));
            texts[key] = block;
        }

        // Here y runs up: a block 20 high centred on 50 starts at 60.
        var top = centred ? r.Center.Y + (block.Height / 2) : r.YMax;
        var color = Color32.From(c.Color);
        var page = (float)GlyphAtlas.PageSize;
        var raster = Math.Max(1, (int)MathF.Round(c.FontSize));
        foreach (var g in block.Glyphs)
        {
            var image = mesh.Glyphs.Get(g.Font.Shaping, g.Glyph, raster);
            if (image.IsBlank)
            {
                continue;
            }

            // Whole pixels keep the glyph images lined up with the screen's.
            var pen = new Vector2(MathF.Round(r.X + g.X), MathF.Round(top + g.Y));
            mesh.Screen(
                image.Page!, new Rect(pen.X + image.Left, pen.Y + image.Bottom, image.Width, image.Height),
                new Vector2(image.X / page, image.Y / page), new Vector2((image.X + image.Width) / page, (image.Y + image.Height) / page), color);
        }
    }
}
