using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Interface;

/// <summary>
/// Places the active child rectangles of its object one after another, inside its <see cref="padding"/>, with
/// <see cref="spacing"/> between them, lined up across by <see cref="childAlignment"/>. Children keep their own
/// sizes unless <see cref="controlChildSize"/> stretches them across (a child with a <see cref="ContentSizeFitter"/>
/// then takes its text's height at that width); with <see cref="fitContent"/> the group's
/// own rectangle grows or shrinks along its direction to hold them all (a scroll list's content). The
/// interface arranges the groups every frame before their children are laid out.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding padding = new();

    public float spacing;

    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>Children take the whole width (vertical group) or height (horizontal group) inside the padding.</summary>
    public bool controlChildSize;

    /// <summary>The group's own size along its direction follows its children.</summary>
    public bool fitContent;

    public Padding Padding
    {
        get => padding;
        set => padding = value ?? new Padding();
    }

    /// <summary>True for a column (top to bottom), false for a row (left to right).</summary>
    protected abstract bool Vertical { get; }

    /// <summary>Puts the children in their places now.</summary>
    public void Arrange()
    {
        if (GetComponent<RectTransform>() is not { } own)
        {
            return;
        }

        var children = new List<RectTransform>();
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is { } r)
            {
                children.Add(r);
            }
        }

        var rectNow = own.Rect;
        var acrossNow = Vertical ? rectNow.Width - padding.Horizontal : rectNow.Height - padding.Vertical;
        foreach (var child in children)
        {
            if (controlChildSize)
            {
                child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
                child.SizeDelta = Vertical ? child.Size with { X = acrossNow } : child.Size with { Y = acrossNow };
            }

            child.GetComponent<ContentSizeFitter>()?.Fit();
        }

        var along = 0f;
        foreach (var child in children)
        {
            along += Vertical ? child.Size.Y : child.Size.X;
        }

        along += Math.Max(0, children.Count - 1) * spacing;
        if (fitContent)
        {
            var size = own.SizeDelta;
            var span = own.AnchorMax - own.AnchorMin;
            var parent = own.ParentRectTransform?.Size ?? Vector2.Zero;
            own.SizeDelta = Vertical
                ? size with { Y = along + padding.Vertical - (parent.Y * span.Y) }
                : size with { X = along + padding.Horizontal - (parent.X * span.X) };
        }

        var rect = own.Rect;
        var (column, row) = ((int)childAlignment % 3, (int)childAlignment / 3);
        var across = Vertical ? rect.Width - padding.Horizontal : rect.Height - padding.Vertical;
        var free = (Vertical ? rect.Height - padding.Vertical : rect.Width - padding.Horizontal) - along;
        var share = Vertical ? row * 0.5f : column * 0.5f;
        var pen = share * Math.Max(0, free);
        foreach (var child in children)
        {
            child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
            var size = child.Size;
            if (controlChildSize)
            {
                size = Vertical ? size with { X = across } : size with { Y = across };
                child.SizeDelta = size;
            }

            var pivot = child.Pivot;
            if (Vertical)
            {
                var slack = across - size.X;
                var x = padding.left + (slack * column * 0.5f) + (size.X * pivot.X);
                var y = -padding.top - pen - (size.Y * (1 - pivot.Y));
                child.AnchoredPosition = new Vector2(x, y);
                pen += size.Y + spacing;
            }
            else
            {
                var slack = across - size.Y;
                var y = -padding.top - (slack * row * 0.5f) - (size.Y * (1 - pivot.Y));
                var x = padding.left + pen + (size.X * pivot.X);
                child.AnchoredPosition = new Vector2(x, y);
                pen += size.X + spacing;
            }
        }
    }
}
