/*
 * Keeps one saved pose per transform in a shared table and adds helpers that write straight to a
 * transform. Save fills the table and Restore reads it, by default dropping the entry, so a second
 * Restore needs another Save first. The remaining helpers do not use the table; they differ in
 * whether they work in world space or relative to the parent.
 */
using System.Numerics;
using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>Saving and restoring a transform's pose, one-axis setters and small transform helpers.</summary>
public static class TransformExtensions
{
    private static readonly RuntimeLocal<Dictionary<Transform, transformValues>> saved = new(static () => []);

    /// <summary>
    /// Hands out the live table, not a copy: an entry a caller changes or removes here changes what
    /// Restore does.
    /// </summary>
    public static Dictionary<Transform, transformValues> valuesByTransform => saved.Value;

    /// <summary>Records the world position, local rotation and local scale, replacing an earlier record.</summary>
    public static void Save(this Transform transform)
    {
        // Records of destroyed objects would otherwise stay for the whole run.
        foreach (var gone in valuesByTransform.Keys.Where(t => t.GameObject.IsDestroyed).ToArray())
        {
            // ToArray has already copied the matching keys, so this removal does not disturb a
            // running enumeration of the table.
            valuesByTransform.Remove(gone);
        }

        // Position is in world space but rotation and scale are relative to the parent, so after a
        // change of parent a full restore gives the same place, yet perhaps another facing or
        // size.
        valuesByTransform[transform] = new transformValues(transform.Position, transform.LocalRotation, transform.LocalScale);
    }

    /// <summary>Puts back what the flags ask (local scale, local rotation, world position, in that order) and forgets the record unless asked to remember it.</summary>
    public static void Restore(this Transform transform, bool localScale = true, bool localrotation = false, bool position = false, bool remember = false)
    {
        // Without a record the transform stays untouched and the caller is not told.
        if (!valuesByTransform.TryGetValue(transform, out var values))
        {
            return;
        }

        if (localScale)
        {
            transform.LocalScale = values.scale;
        }

        if (localrotation)
        {
            transform.LocalRotation = values.localRotation;
        }

        if (position)
        {
            transform.Position = values.position;
        }

        // The whole record goes, not just the restored parts: a plain Restore() puts back the
        // scale and discards the saved position and rotation. To restore in steps, pass remember
        // as true until the last one.
        if (!remember)
        {
            valuesByTransform.Remove(transform);
        }
    }

    public static Transform[] GetTransformsInChildrenOnly(this Transform transform) => [.. transform.Children];

    public static void CloneFrom(this Transform newTransform, Transform referenceTransform)
    {
        newTransform.Position = referenceTransform.Position;
        newTransform.Rotation = referenceTransform.Rotation;
        // Unlike the two world values above, this scale is relative to the parent: a local scale
        // of 1 under a parent scaled by 2 shows twice as large as under an unscaled one.
        newTransform.LocalScale = referenceTransform.LocalScale;
    }

    public static void CloneFrom(this GameObject newObject, Transform referenceTransform) =>
        newObject.Transform.CloneFrom(referenceTransform);

    /// <summary>
    /// Leaves the local scale as it is, whereas Reset also sets it to one.
    /// </summary>
    public static void AlignWithParent(this Transform newTransform)
    {
        newTransform.LocalPosition = Vector3.Zero;
        newTransform.LocalRotation = Quaternion.Identity;
    }

    public static void Reset(this Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
        transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Vectors are values, so the setter changes a copy and assigns it whole. The axis is the
    /// world's; under a rotated parent, several local coordinates may change.
    /// </summary>
    public static void SetPositionX(this Transform t, float x) => t.Position = t.Position with { X = x };

    public static void SetPositionY(this Transform t, float y) => t.Position = t.Position with { Y = y };

    public static void SetPositionZ(this Transform t, float z) => t.Position = t.Position with { Z = z };

    public static void SetLocalPositionX(this Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };

    public static void SetLocalPositionY(this Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };

    public static void SetLocalPositionZ(this Transform t, float z) => t.LocalPosition = t.LocalPosition with { Z = z };

    public static void SetLocalScaleX(this Transform t, float x) => t.LocalScale = t.LocalScale with { X = x };

    public static void SetLocalScaleY(this Transform t, float y) => t.LocalScale = t.LocalScale with { Y = y };

    public static void SetLocalScaleZ(this Transform t, float z) => t.LocalScale = t.LocalScale with { Z = z };

    /// <summary>A saved pose.</summary>
    public readonly record struct transformValues(Vector3 position, Quaternion localRotation, Vector3 scale);
}
