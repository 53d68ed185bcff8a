using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering.Text;

namespace Mibo.Engine.Rendering;

/// <summary>
/// The drawing room of the engine: it knows the enabled renderers and the sorting layers, builds the frame's
/// <see cref="DrawList"/> after the late hooks, and hands screenshots asked for during the frame to the
/// host's <see cref="CaptureSink"/> at the end of the frame. It teaches the resources PNG textures and
/// sprites ("Sprites/crane") and fonts ("Fonts/Gravelhand").
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    private readonly Runtime owner;
    private readonly List<Renderer> renderers = [];
    private readonly List<CaptureRequest> captures = [];
    private readonly List<Camera> cameras = [];
    private readonly List<IScreenOverlay> overlays = [];
    private bool drawBeneathCovers;
    private readonly DrawContext context;
    private SortEntry[] order = [];
    private long sequence;

    public RenderSystem(Runtime runtime)
    {
        owner = runtime;
        Fonts = new FontLibrary(runtime);
        SortingLayers.OnUnknown = name => runtime.Log.Warning($"Sorting layer \"{name}\" is not declared; it draws as \"Default\"");
        context = new DrawContext(DrawList);
        CaptureSink = new SoftwareCaptureSink(runtime.Log);
        RegisterResources(runtime);
    }

    /// <summary>The name of the pass that draws the screen overlays, after every camera.</summary>
    public const string OverlayPassName = "Screen overlay";

    public DrawList DrawList { get; } = new();

    public SortingLayerTable SortingLayers { get; } = new();

    /// <summary>
    /// Whether every frame builds the draw list after the late hooks (the default). A host that builds it on its
    /// own schedule, or measures what building costs apart from the rest of the frame, turns this off and calls
    /// <see cref="Build"/> itself.
    /// </summary>
    public bool BuildsEachFrame { get; set; } = true;

    /// <summary>
    /// Draws skeletons through their pieces in world space and from there to each camera's screen, in fine
    /// detail, as <see cref="Skeletal.Skeleton.Draw"/> hands them to other callers; off by default, where each
    /// piece goes straight to the screen at the detail its size needs. Kept to check and measure against.
    /// </summary>
    public bool SkeletonsThroughWorld
    {
        get => context.SkeletonsThroughWorld;
        set => context.SkeletonsThroughWorld = value;
    }

    /// <summary>
    /// Draws every skeleton's curves in fine detail, however small it shows on the screen; off by default, where a
    /// figure drawn small takes coarser meshes. For comparing the two.
    /// </summary>
    public bool FineCurves
    {
        get => context.FineCurves;
        set => context.FineCurves = value;
    }

    /// <summary>Who writes screenshots: the desktop's window, or by default a software rasteriser of the draw list.</summary>
    public IScreenCaptureSink CaptureSink { get; set; }

    internal FontLibrary Fonts { get; }

    public static RenderSystem Of(Runtime runtime) =>
        runtime.GetSystem<RenderSystem>() ?? throw new InvalidOperationException("This runtime has no render system");

    internal void Add(Renderer renderer)
    {
        renderer.Sequence = ++sequence;
        renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer) => renderers.Remove(renderer);

    internal ScreenCaptureJob? RequestCapture(string fileName, int superSize)
    {
        if (string.IsNullOrWhiteSpace(fileName))
        {
            owner.Log.Error("A screenshot needs a file name");
            return null;
        }

        if (!Path.IsPathRooted(fileName) && owner.DataFolder.Length == 0)
        {
            owner.Log.Warning($"The screenshot \"{fileName}\" is not written: there is no data folder");
            return null;
        }

        var path = Path.IsPathRooted(fileName) ? fileName : Path.Combine(owner.DataFolder, fileName);
        var request = new CaptureRequest(path, Math.Max(1, superSize), owner.Time.FrameCount);
        captures.Add(request);
        return request.Job;
    }

    protected internal override void OnDraw()
    {
        if (BuildsEachFrame)
        {
            Build();
        }
    }

    protected internal override void OnEndOfFrame()
    {
        if (captures.Count == 0)
        {
            return;
        }

        var due = captures.ToArray();
        captures.Clear();
        foreach (var request in due)
        {
            CaptureSink.Capture(request, DrawList);
        }
    }

    /// <summary>Builds the draw list from the cameras and renderers as they are now.</summary>
    public void Build()
    {
        var screen = owner.Screen;
        DrawList.Reset(screen.Width, screen.Height, owner.Time.FrameCount);
        context.Build++;
        var count = Sort();
        foreach (var camera in CamerasInDrawOrder())
        {
            var r = camera.PixelRect;
            var blur = camera.GetComponent<CameraBlur>() is { IsActiveAndEnabled: true } b ? b.BlurSize : 0f;
            DrawList.BeginPass(
                camera.Name, camera.TargetTexture, new Rect(r.X, r.Y, r.Z, r.W),
                camera.clearColor ? Color32.From(camera.backgroundColor) : null, blur);
            context.Camera = camera;
            context.WorldToScreen = camera.WorldToScreenMatrix;
            context.PixelsPerWorldUnit = camera.PixelsPerWorldUnit;
            var mask = camera.cullingMask;
            for (var i = drawBeneathCovers ? 0 : TopCover(count, mask, DrawList.Passes[^1].Viewport); i < count; i++)
            {
                var renderer = order[i].Renderer;
                if (((mask >> (renderer.GameObject.Layer & 31)) & 1) != 0 && renderer.Draw(context))
                {
                    renderer.IsVisible = true;
                }
            }

            DrawList.EndPass();
        }

        DrawOverlays(screen);
        TellVisibility(count);
        drawBeneathCovers = false;
    }

    /// <summary>
    /// The next frame draws what lies beneath an opaque cover too, as if it showed (the picture is the same): its
    /// meshes are made and its textures reach the host while the cover still hides the scene.
    /// </summary>
    public void DrawBeneathCoversOnce() => drawBeneathCovers = true;

    /// <summary>Tells the objects that listen whether their renderers came into or left every camera's view.</summary>
    private void TellVisibility(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var renderer = order[i].Renderer;
            if (renderer.GameObject.VisibilityHandlers > 0 && renderer.IsActiveAndEnabled && InSomeView(renderer) is var seen && (seen != renderer.InView || !renderer.ViewKnown))
            {
                renderer.InView = seen;
                renderer.ViewKnown = true;
                foreach (var c in renderer.GameObject.Components.ToArray())
                {
                    if (c is IVisibilityHandler handler && !c.IsDestroyed)
                    {
                        try
                        {
                            if (seen)
                            {
                                handler.OnBecameVisible();
                            }
                            else
                            {
                                handler.OnBecameInvisible();
                            }
                        }
                        catch (Exception ex)
                        {
                            owner.Log.Error($"Exception in {c.GetType().Name}.{(seen ? "OnBecameVisible" : "OnBecameInvisible")} on \"{c.Name}\": {ex}");
                        }
                    }
                }
            }
        }
    }

    private bool InSomeView(Renderer renderer)
    {
        var bounds = renderer.Bounds;
        foreach (var camera in cameras)
        {
            if (((camera.cullingMask >> (renderer.GameObject.Layer & 31)) & 1) == 0)
            {
                continue;
            }

            var centre = camera.Transform.Position;
            var half = new System.Numerics.Vector2(camera.orthographicSize * camera.Aspect, camera.orthographicSize);
            if (bounds.Max.X >= centre.X - half.X && bounds.Min.X <= centre.X + half.X && bounds.Max.Y >= centre.Y - half.Y && bounds.Min.Y <= centre.Y + half.Y)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds an overlay; it is drawn every frame, in order, until removed.</summary>
    public void AddOverlay(IScreenOverlay overlay)
    {
        if (!overlays.Contains(overlay))
        {
            overlays.Add(overlay);
        }
    }

    public void RemoveOverlay(IScreenOverlay overlay) => overlays.Remove(overlay);

    private void DrawOverlays(ScreenInfo screen)
    {
        var wanted = false;
        foreach (var overlay in overlays)
        {
            wanted |= overlay.WantsToDraw;
        }

        if (!wanted)
        {
            return;
        }

        // A stable insertion sort of a short list, so nothing is allocated.
        for (var i = 1; i < overlays.Count; i++)
        {
            var o = overlays[i];
            var j = i - 1;
            while (j >= 0 && overlays[j].OverlayOrder > o.OverlayOrder)
            {
                overlays[j + 1] = overlays[j];
                j--;
            }

            overlays[j + 1] = o;
        }

        DrawList.BeginPass(OverlayPassName, null, new Rect(0, 0, screen.Width, screen.Height), null, 0f);
        foreach (var overlay in overlays)
        {
            if (overlay.WantsToDraw)
            {
                overlay.DrawOverlay(DrawList);
            }
        }

        DrawList.EndPass();
    }

    /// <summary>
    /// Where this camera's drawing starts: at the topmost renderer that paints the whole rectangle opaquely (the
    /// start-up cover, a fader), since nothing under it can be seen; at the bottom when there is none.
    /// </summary>
    private int TopCover(int count, int mask, Rect viewport)
    {
        for (var i = count - 1; i > 0; i--)
        {
            var renderer = order[i].Renderer;
            if (((mask >> (renderer.GameObject.Layer & 31)) & 1) != 0 && renderer.Covers(context, viewport))
            {
                return i;
            }
        }

        return 0;
    }

    private int Sort()
    {
        if (order.Length < renderers.Count)
        {
            order = new SortEntry[Math.Max(renderers.Count, order.Length * 2)];
        }

        var count = 0;
        foreach (var r in renderers)
        {
            r.IsVisible = false;
            if (r.IsActiveAndEnabled)
            {
                order[count++] = new SortEntry(SortingLayers.IndexOf(r.sortingLayerName), r.sortingOrder, r.Transform.Position.Z, r.Sequence, r);
            }
        }

        order.AsSpan(0, count).Sort(SortEntry.Compare);
        return count;
    }

    /// <summary>Render-texture cameras first, then by depth; equal ones in the order they were switched on.</summary>
    private List<Camera> CamerasInDrawOrder()
    {
        cameras.Clear();
        foreach (var c in owner.Cameras)
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            // An insertion sort: stable, and the list is short and reused, so a frame allocates nothing here.
            var at = cameras.Count;
            while (at > 0 && DrawsAfter(cameras[at - 1], c))
            {
                at--;
            }

            cameras.Insert(at, c);
        }

        return cameras;
    }

    private static bool DrawsAfter(Camera a, Camera b)
    {
        var (ta, tb) = (a.TargetTexture is null ? 1 : 0, b.TargetTexture is null ? 1 : 0);
        return ta != tb ? ta > tb : a.depth > b.depth;
    }

    private void RegisterResources(Runtime runtime)
    {
        var resources = runtime.Resources;
        resources.Register<Texture2D>([".png"], (name, file) => Texture2D.FromFile(
            file, name, problem => runtime.Log.Error($"Resources: the picture \"{Path.GetRelativePath(resources.Root, file).Replace('\\', '/')}\": {problem}")));
        resources.Register<Sprite>([".png"], (name, file) =>
        {
            var key = Path.ChangeExtension(Path.GetRelativePath(resources.Root, file), null).Replace('\\', '/');
            var texture = resources.Load<Texture2D>(key);
            return texture is null ? null : SpriteFiles.Create(texture, name, file);
        });
        resources.Register<Font>([".ttf", ".otf"], (name, file) => Font.Load(file, name));
    }

    private readonly record struct SortEntry(int Layer, int Order, float Z, long Sequence, Renderer Renderer)
    {
        /// <summary>Kept as one delegate, so sorting makes none each frame.</summary>
        public static readonly Comparison<SortEntry> Compare = static (a, b) =>
        {
            var c = a.Layer.CompareTo(b.Layer);
            if (c == 0)
            {
                c = a.Order.CompareTo(b.Order);
            }

            if (c == 0)
            {
                // Farther from the camera (larger z) draws first.
                c = b.Z.CompareTo(a.Z);
            }

            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        };
    }
}
