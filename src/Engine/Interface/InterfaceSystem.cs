using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Rendering.Text;

namespace Mibo.Engine.Interface;

/// <summary>The graphic a finger is over, and the root canvas it belongs to.</summary>
public readonly record struct InterfaceHit(Graphic Graphic, Canvas Canvas);

/// <summary>
/// The interface room of the engine. At the start of every frame it lays the canvases out against the
/// window as it is now and turns fingers into interface events (before the world's pointer hooks, so a
/// finger on a button never reaches a collider beneath it); before the draw list is built it lays them out
/// again and lets the clippers work; it draws the screen overlay canvases over every camera, in sorting
/// order, and the camera and world canvases when their cameras draw them.
/// </summary>
public sealed class InterfaceSystem : EngineSystem, IScreenOverlay
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> overlayOrder = [];
    private readonly List<Canvas> worldOrder = [];
    private readonly List<Canvas> walk = [];
    private readonly List<IClipper> clippers = [];
    private readonly List<(Graphic Graphic, bool Blocks)> targets = [];
    private readonly InterfaceInput input;
    private readonly InterfaceMesh mesh;
    private long enableCount;
    private bool overlayAdded;
    private ImmediateLayer? immediate;

    public InterfaceSystem()
    {
        input = new InterfaceInput(this);
        mesh = new InterfaceMesh(Glyphs);
    }

    /// <summary>The interface draws under the developer overlays.</summary>
    public int OverlayOrder => 0;

    /// <summary>Whether a screen overlay canvas is showing.</summary>
    public bool WantsToDraw
    {
        get
        {
            if (immediate is { HasContent: true })
            {
                return true;
            }

            foreach (var c in canvases)
            {
                if (c.renderMode == CanvasRenderMode.ScreenSpaceOverlay && c.IsActiveAndEnabled && c.IsRootCanvas)
                {
                    return true;
                }
            }

            return false;
        }
    }

    internal GlyphAtlas Glyphs { get; } = new();

    internal InterfaceMesh Mesh => mesh;

    internal ImmediateLayer Immediate => immediate ??= new ImmediateLayer(Runtime);

    /// <summary>The interface room of the calling thread's runtime.</summary>
    public static InterfaceSystem Current => Of(Runtime.Current ?? throw new InvalidOperationException("No engine runtime on this thread"));

    public static InterfaceSystem Of(Runtime runtime) =>
        runtime.GetSystem<InterfaceSystem>() ?? throw new InvalidOperationException("This runtime has no interface system");

    /// <summary>The front-most touch target under a screen point: overlays first, by sorting order, then camera and world canvases.</summary>
    public InterfaceHit? Raycast(Vector2 screen)
    {
        Sort(overlay: true, overlayOrder);
        Sort(overlay: false, worldOrder);
        walk.Clear();
        for (var i = overlayOrder.Count - 1; i >= 0; i--)
        {
            walk.Add(overlayOrder[i]);
        }

        for (var i = worldOrder.Count - 1; i >= 0; i--)
        {
            walk.Add(worldOrder[i]);
        }

        foreach (var canvas in walk)
        {
            targets.Clear();
            CollectTargets(canvas.Transform, true);
            for (var i = targets.Count - 1; i >= 0; i--)
            {
                var (graphic, blocks) = targets[i];
                if (blocks && Hits(graphic, screen))
                {
                    return new InterfaceHit(graphic, canvas);
                }
            }
        }

        return null;
    }

    /// <summary>Lays every canvas out against the window as it is now (the interface does it twice a frame by itself).</summary>
    public void LayOut()
    {
        walk.Clear();
        walk.AddRange(canvases);
        foreach (var canvas in walk)
        {
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
            {
                canvas.FitToView();
                LayOut(canvas.Transform);
            }
        }
    }

    internal long Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }

        return ++enableCount;
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    internal void RegisterClipper(IClipper clipper)
    {
        if (!clippers.Contains(clipper))
        {
            clippers.Add(clipper);
        }
    }

    internal void UnregisterClipper(IClipper clipper) => clippers.Remove(clipper);

    /// <summary>Draws a root canvas's graphics into the list; <paramref name="worldToScreen"/> maps its world to screen pixels.</summary>
    internal bool DrawCanvas(Canvas canvas, DrawList list, in Matrix3x2 worldToScreen)
    {
        mesh.Begin(list);
        var before = list.Batches.Count;
        Draw(canvas.Transform, 1f, worldToScreen);
        return list.Batches.Count != before;
    }

    bool IScreenOverlay.DrawOverlay(DrawList list)
    {
        var drew = false;
        Sort(overlay: true, overlayOrder);
        foreach (var canvas in overlayOrder)
        {
            drew |= DrawCanvas(canvas, list, Matrix3x2.Identity);
        }

        if (immediate is { HasContent: true })
        {
            immediate.Draw(mesh, list);
            drew = true;
        }

        return drew;
    }

    protected internal override void OnFrameStart()
    {
        LayOut();
        // The developer overlay lies above every canvas: its buttons take their fingers first.
        immediate?.BeginFrame(Runtime.Input);
        input.Process(Runtime, immediate);
    }

    protected internal override void OnDraw()
    {
        if (!overlayAdded && Runtime.GetSystem<RenderSystem>() is { } render)
        {
            render.AddOverlay(this);
            overlayAdded = true;
        }

        LayOut();
        Clip();
    }

    protected internal override void OnEndOfFrame()
    {
        Glyphs.Apply();
        immediate?.EndFrame();
    }

    private static void LayOut(Transform t)
    {
        if (!t.GameObject.ActiveSelf)
        {
            return;
        }

        t.GameObject.GetComponent<ContentSizeFitter>()?.Fit();
        t.GameObject.GetComponent<RectTransform>()?.Apply();
        if (t.GameObject.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
        {
            group.Arrange();
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            LayOut(t.GetChild(i));
        }
    }

    private void Clip()
    {
        if (clippers.Count == 0)
        {
            return;
        }

        // Outer clippers first, so an inner one has the last word on what it holds.
        var all = clippers.ToArray();
        Array.Sort(all, (a, b) => Depth(a).CompareTo(Depth(b)));
        foreach (var clipper in all)
        {
            try
            {
                clipper.PerformClipping();
            }
            catch (Exception ex)
            {
                Runtime.Log.Error($"Exception in clipper {clipper.GetType().Name}: {ex}");
            }
        }
    }

    private static int Depth(IClipper clipper)
    {
        var depth = 0;
        for (var t = (clipper as Component)?.Transform; t is not null; t = t.Parent)
        {
            depth++;
        }

        return depth;
    }

    private void Draw(Transform t, float alpha, in Matrix3x2 worldToScreen)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf)
        {
            return;
        }

        for (var k = 0; k < go.Components.Count; k++)
        {
            var c = go.Components[k];
            if (c is CanvasGroup { IsActiveAndEnabled: true } group)
            {
                alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
            }
        }

        if (alpha <= 0f)
        {
            return;
        }

        for (var k = 0; k < go.Components.Count; k++)
        {
            var c = go.Components[k];
            if (c is Graphic { IsActiveAndEnabled: true, IsCulled: false } graphic)
            {
                var toScreen = InterfaceGeometry.LocalToWorld(t) * worldToScreen;
                mesh.Clip = graphic.ClipRect is { } clip && graphic.Canvas is { } canvas
                    ? InterfaceGeometry.Bounding(clip, InterfaceGeometry.LocalToWorld(canvas.Transform) * worldToScreen)
                    : null;
                var tint = graphic.color * graphic.StateTint;
                graphic.Populate(mesh, toScreen, tint with { A = tint.A * alpha });
                mesh.Clip = null;
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Draw(t.GetChild(i), alpha, worldToScreen);
        }
    }

    private void CollectTargets(Transform t, bool blocks)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf)
        {
            return;
        }

        for (var k = 0; k < go.Components.Count; k++)
        {
            var c = go.Components[k];
            if (c is CanvasGroup { IsActiveAndEnabled: true } group)
            {
                blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
            }
        }

        for (var k = 0; k < go.Components.Count; k++)
        {
            var c = go.Components[k];
            if (c is Graphic { IsActiveAndEnabled: true, IsCulled: false, raycastTarget: true } graphic)
            {
                targets.Add((graphic, blocks));
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            CollectTargets(t.GetChild(i), blocks);
        }
    }

    private static bool Hits(Graphic graphic, Vector2 screen)
    {
        if (InterfaceGeometry.ScreenToLocal(graphic.RectTransform, screen) is not { } local || !graphic.Contains(local))
        {
            return false;
        }

        if (graphic.ClipRect is { } clip && graphic.Canvas is { } canvas &&
            InterfaceGeometry.ScreenToLocal(canvas.GetComponent<RectTransform>()!, screen) is { } inCanvas && !clip.Contains(inCanvas))
        {
            return false;
        }

        return true;
    }

    /// <summary>The active root canvases of one kind in drawing order, back first.</summary>
    private void Sort(bool overlay, List<Canvas> into)
    {
        into.Clear();
        foreach (var c in canvases)
        {
            if (c.IsActiveAndEnabled && c.IsRootCanvas && (c.renderMode == CanvasRenderMode.ScreenSpaceOverlay) == overlay)
            {
                into.Add(c);
            }
        }

        into.Sort(overlay ? OverlayFirst : WorldFirst);
    }

    private static readonly Comparison<Canvas> OverlayFirst = static (a, b) =>
    {
        var byOrder = a.sortingOrder.CompareTo(b.sortingOrder);
        return byOrder != 0 ? byOrder : a.EnableOrder.CompareTo(b.EnableOrder);
    };

    private static readonly Comparison<Canvas> WorldFirst = static (a, b) =>
    {
        var byCamera = (a.EventCamera?.depth ?? 0).CompareTo(b.EventCamera?.depth ?? 0);
        var byLayer = a.SortingLayerIndex.CompareTo(b.SortingLayerIndex);
        var byOrder = a.sortingOrder.CompareTo(b.sortingOrder);
        return byCamera != 0 ? byCamera : byLayer != 0 ? byLayer : byOrder != 0 ? byOrder : a.EnableOrder.CompareTo(b.EnableOrder);
    };
}
