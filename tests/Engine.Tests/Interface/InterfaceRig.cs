using System.Numerics;
using Mibo.Engine.Content;
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Hosting;
using Mibo.Engine.Interface;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Interface;

/// <summary>
/// A test engine with the game's resources (its fonts), a screen of the given size, a main camera showing
/// 10 units of height, and helpers to build interfaces in code and drive them with typed steps.
/// </summary>
internal sealed class InterfaceRig : IDisposable
{
    public InterfaceRig(int width = 1280, int height = 720, string? resources = null)
    {
        Engine = new TestEngine(resources ?? ResourceStore.FindDefaultRoot());
        Runtime.Screen.Resize(width, height);
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        Camera = camera.AddComponent<Camera>();
    }

    public TestEngine Engine { get; }

    public Runtime Runtime => Engine.Runtime;

    public Camera Camera { get; }

    public InterfaceSystem Interface => InterfaceSystem.Of(Runtime);

    public DrawList List => RenderSystem.Of(Runtime).DrawList;

    public static Canvas NewCanvas(string name = "Canvas", int order = 0, Vector2? reference = null, float match = 1f)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = order;
        canvas.referenceResolution = reference ?? Vector2.Zero;
        canvas.matchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>A child rectangle laid out at once.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A centred box of the given size at an offset from its parent's middle.</summary>
    public static RectTransform Box(Component parent, string name, Vector2 size, Vector2 position = default) =>
        Rect(parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), size, position);

    public static Image AddImage(RectTransform rect, Color? color = null)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.color = color ?? Color.White;
        return image;
    }

    /// <summary>Lays out and runs one frame.</summary>
    public void Frame(int frames = 1) => Engine.Step(frames);

    /// <summary>Plays typed steps through the script player, a frame at a time.</summary>
    public void Play(params ScriptStep[] steps)
    {
        var player = new ScriptPlayer(Runtime, Steps.Script(steps));
        while (player.BeforeFrame())
        {
            Engine.Step();
        }
    }

    /// <summary>The screen corners (bottom left, top right) of a rectangle as laid out now.</summary>
    public static (Vector2 Min, Vector2 Max) ScreenBox(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    public void Dispose() => Engine.Dispose();
}
