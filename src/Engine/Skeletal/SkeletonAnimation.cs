using System.Numerics;
using System.Runtime.InteropServices;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Skeletal;

/// <summary>
/// An animated skeleton on a scene object, and the renderer that draws it. Its settings name the skeleton
/// resource, the animation it starts with on track 0, the starting skin, a time scale and the sorting
/// (<see cref="Renderer.sortingLayerName"/>, <see cref="Renderer.sortingOrder"/>). It builds its
/// <see cref="Skeleton"/> and <see cref="State"/> when it is created; while it is enabled the engine advances
/// and poses it in the animation phase of every frame and draws it with the other renderers, its pieces
/// together and in the skeleton's draw order.
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    /// <summary>Resource path of the skeleton file, for example "Skeletons/present_excavator".</summary>
    public string skeletonPath = string.Empty;

    /// <summary>The animation track 0 starts with; "" for none.</summary>
    public string startingAnimation = string.Empty;

    public bool startingLoop = true;

    /// <summary>The skin it starts with; "" keeps the default skin.</summary>
    public string initialSkinName = string.Empty;

    /// <summary>The animation state's time scale at creation.</summary>
    public float timeScale = 1f;

    /// <summary>Slots this figure never draws (a part another figure of the scene draws in its place).</summary>
    public string[] hiddenSlots = [];

    /// <summary>
    /// Attachments this figure starts with in place of the set-up pose's, as "slot=attachment" ("slot=" for
    /// none), after its starting skin: figures on one skeleton told apart by their clothes.
    /// </summary>
    public string[] initialAttachments = [];

    private readonly SkeletonDrawing drawing = new();
    private long drawnInBuild = -1;
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    /// <summary>Raised each time the skeleton and state are built anew from (new) data.</summary>
    public event Action<SkeletonAnimation>? Rebuilt;

    public Skeleton? Skeleton { get; private set; }

    public AnimationState? State { get; private set; }

    /// <summary>True when the component has a skeleton to play and draw.</summary>
    public bool Valid => Skeleton is not null && State is not null;

    /// <summary>Whether the skeleton is drawn (the renderer's switch); it animates either way.</summary>
    public bool DrawEnabled { get; set; } = true;

    /// <summary>The box around what the skeleton shows in world space; a point at the object when it shows nothing.</summary>
    public override Bounds Bounds => GetWorldBounds() ?? new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>Skeleton space to world space: the object's transform, flattened onto the xy plane.</summary>
    public Matrix3x2 SkeletonToWorld
    {
        get
        {
            var m = Transform.LocalToWorld;
            return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        }
    }

    /// <summary>Loads the skeleton file again and rebuilds from it.</summary>
    public void Rebuild()
    {
        SkeletonData? data = null;
        if (string.IsNullOrWhiteSpace(skeletonPath))
        {
            GameObject.Runtime.Log.Error($"SkeletonAnimation on \"{Name}\" has no skeleton path");
        }
        else
        {
            data = GameObject.Runtime.Resources.Load<SkeletonData>(skeletonPath);
            if (data is null)
            {
                GameObject.Runtime.Log.Error($"SkeletonAnimation on \"{Name}\": no skeleton at \"{skeletonPath}\"");
            }
        }

        SetSkeletonData(data);
    }

    /// <summary>
    /// Replaces the data: a new skeleton in its set-up pose, the starting skin, a new state playing the starting
    /// animation. Handlers of the old state stay with the old state. Raises <see cref="Rebuilt"/>.
    /// </summary>
    public void SetSkeletonData(SkeletonData? data)
    {
        Skeleton = null;
        State = null;
        if (data is not null)
        {
            var log = GameObject.Runtime.Log;
            var skeleton = new Skeleton(data);
            if (initialSkinName.Length > 0 && !skeleton.SetSkin(initialSkinName))
            {
                log.Warning($"SkeletonAnimation on \"{Name}\": skeleton \"{data.Name}\" has no skin \"{initialSkinName}\"");
            }

            foreach (var name in hiddenSlots)
            {
                if (skeleton.FindSlot(name) is { } slot)
                {
                    slot.Hidden = true;
                }
                else
                {
                    log.Warning($"SkeletonAnimation on \"{Name}\": skeleton \"{data.Name}\" has no slot \"{name}\" to hide");
                }
            }

            PutOnInitialAttachments(skeleton, log);
            var state = new AnimationState(data, log) { TimeScale = timeScale };
            Skeleton = skeleton;
            State = state;
            if (startingAnimation.Length > 0)
            {
                state.SetAnimation(0, startingAnimation, startingLoop);
            }

            state.Apply(skeleton);
            skeleton.UpdateWorldTransform();
        }

        Rebuilt?.Invoke(this);
    }

    private void PutOnInitialAttachments(Skeleton skeleton, Diagnostics.Logger log)
    {
        foreach (var entry in initialAttachments)
        {
            var at = entry.IndexOf('=', StringComparison.Ordinal);
            if (at <= 0)
            {
                log.Warning($"SkeletonAnimation on \"{Name}\": \"{entry}\" is no \"slot=attachment\"");
                continue;
            }

            var attachment = entry[(at + 1)..];
            if (!skeleton.TrySetAttachment(entry[..at], attachment.Length == 0 ? null : attachment, out var problem))
            {
                log.Warning($"SkeletonAnimation on \"{Name}\": {problem}");
            }
        }
    }

    /// <summary>Advances the state by game seconds, poses the skeleton and updates its bones.</summary>
    public void Animate(float delta)
    {
        if (State is null || Skeleton is null)
        {
            return;
        }

        State.Update(delta);

        // A callback may have rebuilt or cleared the component while the state ran.
        if (State is { } state && Skeleton is { } skeleton)
        {
            state.Apply(skeleton);
            skeleton.UpdateWorldTransform();
        }
    }

    /// <summary>Appends the skeleton's pieces in world space, when it is valid, drawn and on an active object.</summary>
    public void Draw(SkeletonDrawing output)
    {
        if (DrawEnabled && Skeleton is { } skeleton && IsActiveAndEnabled)
        {
            skeleton.Draw(output, SkeletonToWorld, sortingLayerName, sortingOrder);
        }
    }

    /// <summary>A bone's position in world space.</summary>
    public Vector3 BoneWorldPosition(Bone bone) => Transform.TransformPoint(new Vector3(bone.WorldX, bone.WorldY, 0));

    /// <summary>The box around what the skeleton shows, in world space; none when it shows nothing.</summary>
    public Bounds? GetWorldBounds()
    {
        if (Skeleton?.GetBounds() is not { } r)
        {
            return null;
        }

        Span<Vector3> corners =
        [
            Transform.TransformPoint(new Vector3(r.X, r.Y, 0)),
            Transform.TransformPoint(new Vector3(r.XMax, r.Y, 0)),
            Transform.TransformPoint(new Vector3(r.XMax, r.YMax, 0)),
            Transform.TransformPoint(new Vector3(r.X, r.YMax, 0)),
        ];
        return Bounds.Enclosing(corners);
    }

    protected internal override bool Draw(DrawContext context)
    {
        if (!DrawEnabled || Skeleton is not { } skeleton)
        {
            return false;
        }

        if (context.SkeletonsThroughWorld)
        {
            return DrawThroughWorld(context, skeleton);
        }

        // Each slot's bone maps its cached mesh straight to this camera's screen, in one matrix.
        var toScreen = SkeletonToWorld * context.WorldToScreen;
        var sink = new ScreenSink(this, context.List);
        var detail = context.FineCurves ? CurveDetail.Fine : DetailFor(toScreen);
        skeleton.DrawPieces(ref sink, toScreen, detail, sortingLayerName, sortingOrder);
        return sink.Drew;
    }

    /// <summary>
    /// The curve detail a figure needs at its size on the screen: the coarsest whose chords stray at most
    /// <see cref="Tessellator.MostStrayPixels"/> from the true curve, at the figure's pixels per skeleton unit.
    /// </summary>
    internal static CurveDetail DetailFor(in Matrix3x2 skeletonToScreen)
    {
        var pixels = MathF.Sqrt(MathF.Abs(skeletonToScreen.GetDeterminant()));
        for (var level = CurveDetail.Coarse; level > CurveDetail.Fine; level--)
        {
            if (Tessellator.ToleranceOf(level) * pixels <= Tessellator.MostStrayPixels)
            {
                return level;
            }
        }

        return CurveDetail.Fine;
    }

    /// <summary>The older path, kept to check and measure the direct one against: world space first, then each camera's screen.</summary>
    private bool DrawThroughWorld(DrawContext context, Skeleton skeleton)
    {
        if (drawnInBuild != context.Build)
        {
            drawnInBuild = context.Build;
            drawing.Clear();
            skeleton.Draw(drawing, SkeletonToWorld, sortingLayerName, sortingOrder);
        }

        var points = CollectionsMarshal.AsSpan(drawing.Vertices);
        var uvs = CollectionsMarshal.AsSpan(drawing.Uvs);
        var indices = CollectionsMarshal.AsSpan(drawing.Indices);
        var drew = false;
        foreach (var piece in drawing.Pieces)
        {
            Texture2D? image = null;
            if (piece.TexturePath is { } path && (image = TextureAt(path)) is null)
            {
                continue;
            }

            context.List.AddIndexedTriangles(image, points, uvs, indices.Slice(piece.IndexStart, piece.IndexCount), context.WorldToScreen, Color32.From(piece.Color));
            drew = true;
        }

        return drew;
    }

    protected internal override void Awake() => Rebuild();

    protected override void OnRendererEnable() => GameObject.Runtime.GetSystem<SkeletalSystem>()?.Add(this);

    protected override void OnRendererDisable() => GameObject.Runtime.GetSystem<SkeletalSystem>()?.Remove(this);

    /// <summary>The texture of an image piece, looked up once per path (so a missing one is reported once).</summary>
    private Texture2D? TextureAt(string path)
    {
        if (!textures.TryGetValue(path, out var found))
        {
            found = GameObject.Runtime.Resources.Load<Texture2D>(path);
            textures[path] = found;
            if (found is null)
            {
                GameObject.Runtime.Log.Warning($"SkeletonAnimation on \"{Name}\": there is no texture \"{path}\"");
            }
        }

        return found;
    }

    /// <summary>Writes a skeleton's pieces into the draw list, already in screen pixels.</summary>
    private struct ScreenSink(SkeletonAnimation owner, DrawList list) : IPieceSink
    {
        private static readonly int[] QuadIndices = [0, 1, 2, 0, 2, 3];

        public bool Drew { get; private set; }

        public void Shape(in DrawnPieceInfo info, DrawnPieceKind kind, TriangleMesh mesh, in Matrix3x2 toTarget, Color colour)
        {
            if (mesh.Indices.Length == 0 || colour.A <= 0)
            {
                return;
            }

            list.AddMesh(mesh.Vertices, mesh.Indices, toTarget, Color32.From(colour));
            Drew = true;
        }

        public void Image(in DrawnPieceInfo info, ImageAttachment image, in Matrix3x2 toTarget, Color colour)
        {
            if (colour.A <= 0 || owner.TextureAt(image.Path) is not { } texture)
            {
                return;
            }

            list.AddIndexedTriangles(texture, image.Quad, ImageAttachment.QuadUvPoints, QuadIndices, toTarget, Color32.From(colour));
            Drew = true;
        }
    }
}
