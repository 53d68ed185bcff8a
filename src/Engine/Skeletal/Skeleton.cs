using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Skeletal;

/// <summary>
/// One posed instance of a <see cref="SkeletonData"/>: bones, slots, the draw order, the current skin, a
/// tint over everything and horizontal and vertical flips. Its space is the space of the object that carries
/// it. Call <see cref="UpdateWorldTransform"/> after changing the pose; the animation component does so every
/// frame.
/// </summary>
public sealed class Skeleton
{
    private readonly List<Slot> drawOrder;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        var bones = new List<Bone>(data.Bones.Count);
        foreach (var b in data.Bones)
        {
            bones.Add(new Bone(b, b.Parent is null ? null : bones[b.Parent.Index]));
        }

        Bones = bones;
        var slots = new List<Slot>(data.Slots.Count);
        foreach (var s in data.Slots)
        {
            slots.Add(new Slot(this, s, bones[s.Bone.Index]));
        }

        Slots = slots;
        drawOrder = [.. slots];
        Skin = data.DefaultSkin;
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    public IReadOnlyList<Bone> Bones { get; }

    /// <summary>Slots in set-up order (the order of the file).</summary>
    public IReadOnlyList<Slot> Slots { get; }

    /// <summary>Slots from back to front, as an animation's draw-order keys leave them.</summary>
    public IReadOnlyList<Slot> DrawOrder => drawOrder;

    /// <summary>The current skin; attachments it lacks are taken from the default skin.</summary>
    public Skin? Skin { get; private set; }

    /// <summary>The current skin's name, "" without a skin.</summary>
    public string SkinName => Skin?.Name ?? string.Empty;

    /// <summary>Multiplies the colour of everything the skeleton draws; its alpha is the skeleton's alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the skeleton left to right about its origin.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the skeleton top to bottom about its origin.</summary>
    public bool FlipY { get; set; }

    public Bone? RootBone => Bones.Count > 0 ? Bones[0] : null;

    public Bone? FindBone(string name)
    {
        foreach (var b in Bones)
        {
            if (string.Equals(b.Data.Name, name, StringComparison.Ordinal))
            {
                return b;
            }
        }

        return null;
    }

    public Slot? FindSlot(string name)
    {
        var data = Data.FindSlot(name);
        return data is null ? null : Slots[data.Index];
    }

    /// <summary>
    /// Switches to the named skin and refreshes every slot: each keeps the name of its attachment and shows
    /// that attachment as the new skin has it. False, and nothing changes, when the skeleton has no such skin.
    /// </summary>
    public bool SetSkin(string name)
    {
        var skin = Data.FindSkin(name);
        if (skin is null)
        {
            return false;
        }

        Skin = skin;
        foreach (var s in Slots)
        {
            s.Refresh();
        }

        return true;
    }

    /// <summary>The attachment of that name for the slot: from the current skin, else from the default skin.</summary>
    public Attachment? GetAttachment(int slotIndex, string name) =>
        Skin?.Get(slotIndex, name) ?? Data.DefaultSkin?.Get(slotIndex, name);

    /// <summary>
    /// Puts the named attachment into the named slot; none clears the slot. A missing slot or attachment throws
    /// a <see cref="SkeletonException"/> naming both, and the slot stays as it was.
    /// </summary>
    public void SetAttachment(string slotName, string? attachmentName)
    {
        if (!TrySetAttachment(slotName, attachmentName, out var problem))
        {
            throw new SkeletonException(problem);
        }
    }

    /// <summary>As <see cref="SetAttachment"/>, but reports a missing slot or attachment by returning false.</summary>
    public bool TrySetAttachment(string slotName, string? attachmentName, [NotNullWhen(false)] out string? problem)
    {
        var slot = FindSlot(slotName);
        if (slot is null)
        {
            problem = $"Slot not found: \"{slotName}\" in skeleton \"{Data.Name}\"";
            return false;
        }

        if (attachmentName is not null && GetAttachment(slot.Data.Index, attachmentName) is null)
        {
            problem = $"Attachment not found: \"{attachmentName}\" for slot \"{slotName}\" in skeleton \"{Data.Name}\" (skin \"{SkinName}\")";
            return false;
        }

        slot.ShowAttachment(attachmentName);
        problem = null;
        return true;
    }

    /// <summary>Bones, slots and draw order as the data sets them up.</summary>
    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in Bones)
        {
            b.SetToSetupPose();
        }
    }

    public void SetSlotsToSetupPose()
    {
        drawOrder.Clear();
        drawOrder.AddRange(Slots);
        foreach (var s in Slots)
        {
            s.SetToSetupPose();
        }
    }

    /// <summary>Slots drawn in the given order of slot indices; none restores the set-up order.</summary>
    public void SetDrawOrder(int[]? slotIndices)
    {
        drawOrder.Clear();
        if (slotIndices is null)
        {
            drawOrder.AddRange(Slots);
            return;
        }

        foreach (var i in slotIndices)
        {
            drawOrder.Add(Slots[i]);
        }
    }

    /// <summary>Computes every bone's transform in skeleton space from the local poses and the flips.</summary>
    public void UpdateWorldTransform()
    {
        var fx = FlipX ? -1f : 1f;
        var fy = FlipY ? -1f : 1f;
        var bones = Bones;
        for (var i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            var p = b.Parent;
            if (p is null)
            {
                b.UpdateWorld(fx, 0, 0, fy, 0, 0);
            }
            else
            {
                b.UpdateWorld(p.A, p.B, p.C, p.D, p.WorldX, p.WorldY);
            }
        }
    }

    /// <summary>The rectangle around everything the skeleton shows in its current pose, in skeleton space; none when it shows nothing.</summary>
    public Rect? GetBounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var any = false;
        foreach (var slot in drawOrder)
        {
            if (slot.Hidden)
            {
                continue;
            }

            foreach (var p in AttachmentPoints(slot.Attachment))
            {
                var w = slot.Bone.LocalToWorld(p);
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
                any = true;
            }
        }

        return any ? new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y) : null;
    }

    /// <summary>Appends what the skeleton shows, slot by slot in draw order, in the space <paramref name="toWorld"/> maps skeleton space to.</summary>
    public void Draw(SkeletonDrawing output, Matrix3x2 toWorld, string sortingLayer = "Default", int sortingOrder = 0)
    {
        var sink = new SkeletonDrawing.Sink(output);
        DrawPieces(ref sink, toWorld, CurveDetail.Fine, sortingLayer, sortingOrder);
    }

    /// <summary>
    /// Hands what the skeleton shows to <paramref name="sink"/>, slot by slot in draw order: each piece with its
    /// cached mesh at <paramref name="detail"/> and the one matrix from its bone's space to the space
    /// <paramref name="toTarget"/> maps skeleton space to (the world, or a camera's screen).
    /// </summary>
    internal void DrawPieces<TSink>(ref TSink sink, Matrix3x2 toTarget, CurveDetail detail, string sortingLayer, int sortingOrder)
        where TSink : struct, IPieceSink
    {
        var tint = Color;
        if (tint.A <= 0)
        {
            return;
        }

        for (var order = 0; order < drawOrder.Count; order++)
        {
            var slot = drawOrder[order];
            var colour = Multiply(slot.Color, tint);
            if (slot.Attachment is null || slot.Hidden || colour.A <= 0)
            {
                continue;
            }

            var bone = slot.Bone;
            var m = new Matrix3x2(bone.A, bone.C, bone.B, bone.D, bone.WorldX, bone.WorldY) * toTarget;
            var info = new DrawnPieceInfo(slot.Data.Name, slot.Data.Index, order, sortingLayer, sortingOrder);
            switch (slot.Attachment)
            {
                case ShapeAttachment shape:
                    DrawShape(ref sink, info, shape, m, colour, detail);
                    break;
                case GroupAttachment group:
                    foreach (var part in group.PartArray)
                    {
                        DrawShape(ref sink, info, part, m, colour, detail);
                    }

                    break;
                case ImageAttachment image:
                    sink.Image(info, image, m, Multiply(image.Color, colour));
                    break;
            }
        }
    }

    private static void DrawShape<TSink>(ref TSink sink, in DrawnPieceInfo info, ShapeAttachment shape, in Matrix3x2 m, Color colour, CurveDetail detail)
        where TSink : struct, IPieceSink
    {
        if (shape.Outline is { } outline)
        {
            // Outline first: its inner half is then covered by the fill, so shapes keep their size.
            sink.Shape(info, DrawnPieceKind.Outline, shape.OutlineMeshAt(detail), m, Multiply(outline, colour));
        }

        if (shape.Fill is { } fill)
        {
            sink.Shape(info, DrawnPieceKind.Fill, shape.FillMeshAt(detail), m, Multiply(fill, colour));
        }
    }

    internal static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static IEnumerable<Vector2> AttachmentPoints(Attachment? attachment) => attachment switch
    {
        ShapeAttachment s => s.FillMesh.Vertices.Concat(s.OutlineMesh.Vertices),
        ImageAttachment i => i.Quad,
        GroupAttachment g => g.Parts.SelectMany(p => p.FillMesh.Vertices.Concat(p.OutlineMesh.Vertices)),
        _ => [],
    };
}
