using System.Numerics;
using Mibo.Engine.Mathematics;

namespace Mibo.Tools.SiteKit.Scene;

/// <summary>
/// Builds the scene's figures the one way the game expects them: an object with its collider, its
/// <c>SimpleSprite</c> and its behaviour, and a first child named like the skeleton that carries the
/// skeleton. Colliders are sized from the skeleton's set-up pose when the file exists.
/// </summary>
internal sealed class FigureKit(SkeletonShelf shelf)
{
    public const string RingName = "present_glow_circle_sprite";
    public const string RingSkeleton = "present_glow_circle";

    public static readonly string[] SoundSuffixes = ["_sound", "_sound2", "_sound3"];

    /// <summary>
    /// Bones a seated driver goes to, in order of preference, and how far below the bone the hips sit: a cab's
    /// bone is the middle of its glass, a window's is where the head shows.
    /// </summary>
    private static readonly (string Bone, double HipsBelow)[] SeatBones = [("seat", 0), ("driver", 0.3), ("cab", 0.3), ("window", 0.65)];

    public SkeletonShelf Shelf => shelf;

    /// <summary>The bare figure: collider, sprite and skeleton child; the caller adds its behaviour.</summary>
    /// <param name="box">The collider in the skeleton's units, where the whole figure's bounds would take too many taps.</param>
    public SceneObject Figure(string name, string skeleton, Vec at, Look look, Rect fallbackBox, SceneComponent? sprite = null, bool collider = true, Rect? box = null)
    {
        var facts = shelf.Find(skeleton);
        if (look.Skin is { } skin && facts is not null && !facts.Skins.Contains(skin))
        {
            // A colour the skeleton does not come in: it keeps its own.
            look = look with { Skin = null };
        }

        var figure = new SceneObject(name).At(at);
        if (collider)
        {
            var shape = Scale(box ?? facts?.Bounds ?? fallbackBox, look.Scale);
            var x = look.Mirror ? -shape.Center.X : shape.Center.X;
            figure.With(new SceneComponent("BoxCollider2D").Set("size", new Vec2(shape.Width, shape.Height)).Set("offset", new Vec2(x, shape.Center.Y)));
        }

        return figure.With(sprite ?? Sprite()).Add(Skeleton(skeleton, look, facts));
    }

    public static SceneComponent Sprite() => new("SimpleSprite");

    /// <summary>A figure that lives on its own: a tap plays its touch animation, and the camera zooms onto it unless it is scenery.</summary>
    public SceneObject Solo(string name, string skeleton, Vec at, Look look, bool zoom = true)
    {
        var figure = Figure(name, skeleton, at, look, new(-0.5f, 0, 1, 0.8f));
        return zoom ? figure.With(Zoom(figure, showReset: false)) : figure;
    }

    /// <summary>
    /// The zoom object, aimed a little above the figure's middle. It keeps the tap to itself: where figures
    /// overlap, the one drawn in front is the one the camera goes to, not the last one behind it.
    /// </summary>
    public static SceneComponent Zoom(SceneObject figure, bool showReset = true)
    {
        var zoom = new SceneComponent("CameraZoomObject").Set("swallowTouch", true).Set("offset", new Vec2(0, Math.Round(Height(figure) * 0.5, 3)));
        if (!showReset)
        {
            zoom.Set("showResetButton", false);
        }

        return zoom;
    }

    /// <summary>
    /// A figure's own hint group: the entrance hint, then its sub-hints, all shown at a point over the figure's
    /// middle (a child "&lt;figure&gt;_hint_point", added here), so the glove points at the figure and not at its feet.
    /// </summary>
    public static SceneComponent Tutorial(SceneObject figure, string entrance, params string[] subHints)
    {
        var box = Box(figure);
        var point = new SceneObject(figure.Name + "_hint_point").At(box.Offset.X, box.Offset.Y + (box.Size.Y * 0.25));
        figure.Add(point);
        return new SceneComponent("MiboTutorial").Set("tutorial", new SettingsRecord(
            ("entranceCycle", Hint(point, entrance)),
            ("subTutorials", subHints.Select(h => Hint(point, h)).ToList())));
    }

    /// <summary>The rubber band a finger drags the figure by: the band and its handle show only while a drag drives the figure.</summary>
    public static SceneObject RubberBand(SceneObject figure, Look look) =>
        new SceneObject("Rubberband").With(
                new SceneComponent("ShapeRenderer").Set("enabled", false).Set("shape", "Line").Set("lineWidth", 0.07).Set("color", "#E53935")
                    .Set("sortingLayerName", look.Layer).Set("sortingOrder", look.Order + 8),
                new SceneComponent("RubberbandLine"))
            .Add(new SceneObject("rubberband_touch").At(0, Box(figure).Offset.Y).With(
                new SceneComponent("ShapeRenderer").Set("enabled", false).Set("shape", "Ellipse").Set("size", new Vec2(0.22, 0.22)).Set("color", "#FFE45C")
                    .Set("outlineWidth", 0.04).Set("outlineColor", "#2E2A33").Set("sortingLayerName", look.Layer).Set("sortingOrder", look.Order + 9)));

    /// <summary>The three objects with an audio source each that a figure's secondary sounds play on.</summary>
    public static SceneObject[] SecondarySounds(string figureName) =>
        [.. SoundSuffixes.Select(s => new SceneObject(figureName + s).With(new SceneComponent("AudioSource")))];

    /// <summary>The selection ring under a drivable figure, pulsing while the camera is on it.</summary>
    public SceneObject Ring(SceneObject figure)
    {
        var width = Width(figure);
        var facts = shelf.Find(RingSkeleton);
        var ringScale = facts is null ? 0.4 : Math.Round(width * 1.1 / Math.Max(facts.Bounds.Width, 0.1), 3);
        // On the ground: above the site's earth and road, below every figure.
        var look = new Look(ringScale, "Layer0", 60, Start: "present_glow_circle_idle_loop");
        return new SceneObject(RingName).At(0, 0.05)
            .With(Sprite().Set("_preventIdleSpecialAnimation", true).Set("disableAutomaticOnTouch", true).Set("specificIdleLoopAnimation", "present_glow_circle_idle_loop"))
            .Add(Skeleton(RingSkeleton, look, facts));
    }

    /// <summary>Where a seated driver's root goes on a machine, in the machine object's space.</summary>
    public Vec Seat(string machineSkeleton, Look machineLook, string driverSkeleton)
    {
        var machine = shelf.Find(machineSkeleton);
        var driver = shelf.Find(driverSkeleton);
        var (seat, below) = (new Vector2(0, 1.4f), 0.3);
        foreach (var (bone, hipsBelow) in SeatBones)
        {
            if (machine is not null && machine.Bones.TryGetValue(bone, out var p))
            {
                (seat, below) = (p, hipsBelow);
                break;
            }
        }

        var hips = driver is not null && driver.Bones.TryGetValue("hips", out var h) ? h : new Vector2(0, 0.45f);
        var x = (seat.X - hips.X) * machineLook.Scale;
        return new Vec(machineLook.Mirror ? -x : x, (seat.Y - hips.Y - below) * machineLook.Scale);
    }

    public static double Width(SceneObject figure) => Box(figure).Size.X;

    public static double Height(SceneObject figure) => Box(figure).Size.Y;

    private static (Vec2 Size, Vec2 Offset) Box(SceneObject figure) =>
        figure.Component("BoxCollider2D") is { } box && box.Get("size") is Vec2 size && box.Get("offset") is Vec2 offset ? (size, offset) : (new Vec2(1, 1), new Vec2(0, 0.5));

    private static SettingsRecord Hint(SceneObject figure, string type) => new(("transform", figure), ("type", type));

    private static SceneObject Skeleton(string skeleton, Look look, SkeletonFacts? facts)
    {
        var start = look.Start ?? IdleLoop(skeleton, facts);
        var animation = new SceneComponent("SkeletonAnimation").Set("skeletonPath", "Skeletons/" + skeleton).Set("startingAnimation", start);
        if (look.Skin is { } skin)
        {
            animation.Set("initialSkinName", skin);
        }

        if (look.HiddenSlots is { Length: > 0 } hidden)
        {
            animation.Set("hiddenSlots", hidden);
        }

        if (look.Attachments is { Length: > 0 } dress)
        {
            animation.Set("initialAttachments", dress);
        }

        animation.Set("sortingLayerName", look.Layer).Set("sortingOrder", look.Order);
        return new SceneObject(skeleton).Scaled(look.Mirror ? -look.Scale : look.Scale, look.Scale).With(animation);
    }

    /// <summary>The skeleton's own idle loop ("name_idle_loop"), else its first idle loop, else the usual name.</summary>
    private static string IdleLoop(string skeleton, SkeletonFacts? facts)
    {
        var usual = skeleton + "_idle_loop";
        if (facts is null || facts.HasAnimation(usual))
        {
            return usual;
        }

        return facts.Animations.FirstOrDefault(a => a.Contains("idle_loop", StringComparison.Ordinal)) ?? facts.Animations.FirstOrDefault() ?? usual;
    }

    private static Rect Scale(Rect r, double s) =>
        new((float)Math.Round(r.X * s, 3), (float)Math.Round(r.Y * s, 3), (float)Math.Round(r.Width * s, 3), (float)Math.Round(r.Height * s, 3));
}
