using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Interface;

/// <summary>An element a clipper can hide (cull) or cut to a rectangle; rectangles are in its root canvas's space.</summary>
public interface IClippable
{
    GameObject GameObject { get; }

    RectTransform RectTransform { get; }

    /// <summary>Hides the element when it lies wholly outside the rectangle, or always when the rectangle is not valid.</summary>
    void Cull(Rect clipRect, bool validRect);

    /// <summary>Cuts what the element draws to the rectangle; an invalid rectangle cuts nothing.</summary>
    void SetClipRect(Rect clipRect, bool validRect);
}

/// <summary>Something that clips the elements below it; registered clippers are called at every interface update.</summary>
public interface IClipper
{
    void PerformClipping();
}

/// <summary>
/// The clippers of the current runtime. The interface calls <see cref="IClipper.PerformClipping"/> on each after
/// laying the canvases out, every frame, the clippers higher in the hierarchy first.
/// </summary>
public static class ClipperRegistry
{
    public static void Register(IClipper clipper) => InterfaceSystem.Current.RegisterClipper(clipper);

    public static void Unregister(IClipper clipper) => InterfaceSystem.Current.UnregisterClipper(clipper);
}
