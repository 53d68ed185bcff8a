using System.Numerics;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Engine.Sprites;

/// <summary>
/// Shows one sprite of a collection, tinted by <see cref="color"/> (its alpha fades it), at its own size times
/// <see cref="scale"/>; a negative scale mirrors it about the object's origin. A scene names the collection and
/// the sprite; code switches sprites by name or id. It is a renderer like the others, so sorting layers and
/// orders place it among them. <see cref="TiledSprite"/> and <see cref="SlicedSprite"/> are toolkit sprites too.
/// </summary>
public class ToolkitSprite : Renderer
{
    /// <summary>The collection's name ("HouseBlocks").</summary>
    public string collection = string.Empty;

    /// <summary>The sprite's name in the collection ("house_cube").</summary>
    public string spriteName = string.Empty;

    public Color color = Color.White;

    public Vector2 scale = Vector2.One;

    private SpriteCollection? resolvedCollection;
    private string resolvedCollectionName = string.Empty;
    private string resolvedSpriteName = string.Empty;
    private int spriteId = SpriteCollection.NotFound;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public Vector2 Scale
    {
        get => scale;
        set => scale = value;
    }

    /// <summary>The collection shown from, or none.</summary>
    public SpriteCollection? Collection
    {
        get
        {
            Resolve();
            return resolvedCollection;
        }
    }

    /// <summary>The shown sprite's id in its collection, or <see cref="SpriteCollection.NotFound"/> when none is shown.</summary>
    public int SpriteId
    {
        get
        {
            Resolve();
            return spriteId;
        }
    }

    /// <summary>The shown sprite, or none.</summary>
    public SpriteDefinition? CurrentSprite => Collection?.Get(SpriteId);

    /// <summary>The image drawn now: the "-hd" one on the "2x" platform where there is one.</summary>
    public Sprite? Sprite => CurrentSprite?.Current;

    /// <summary>The drawn rectangle in the object's own space, scale included.</summary>
    public Rect LocalRect => Sprite is { } s ? Scaled(ShapeOf(s)) : default;

    public override Bounds Bounds => WorldBoundsOf(LocalRect);

    /// <summary>Shows the sprite of this name from the collection; false (and nothing changes) when it has none.</summary>
    public bool SetSprite(SpriteCollection newCollection, string name)
    {
        ArgumentNullException.ThrowIfNull(newCollection);
        var id = newCollection.GetSpriteIdByName(name);
        return id != SpriteCollection.NotFound && Show(newCollection, id);
    }

    /// <summary>Shows the sprite of this id from the collection; false (and nothing changes) when the id is outside it.</summary>
    public bool SetSprite(SpriteCollection newCollection, int id)
    {
        ArgumentNullException.ThrowIfNull(newCollection);
        if (!newCollection.IsValidId(id))
        {
            GameObject.Runtime.Log.Warning($"{GetType().Name} on \"{Name}\": sprite collection \"{newCollection.Name}\" has no sprite with id {id}");
            return false;
        }

        return Show(newCollection, id);
    }

    /// <summary>Shows another sprite of the current collection, by name.</summary>
    public bool SetSprite(string name) => Collection is { } c ? SetSprite(c, name) : NoCollection();

    /// <summary>Shows another sprite of the current collection, by id.</summary>
    public bool SetSprite(int id) => Collection is { } c ? SetSprite(c, id) : NoCollection();

    /// <summary>The sprite's own rectangle in the object's space before <see cref="scale"/>.</summary>
    protected virtual Rect ShapeOf(Sprite s)
    {
        var min = -s.Pivot * s.Size;
        return new Rect(min.X, min.Y, s.Size.X, s.Size.Y);
    }

    /// <summary>Adds the quads of the sprite filling <paramref name="shape"/> (before scale) to the list.</summary>
    protected virtual void AddQuads(DrawList list, Sprite s, Rect shape, in Matrix3x2 toScreen, Color32 tint)
    {
        var (uvMin, uvMax) = SpriteGeometry.Uv(s);
        SpriteGeometry.Quad(list, s.Texture, shape.Min, shape.Max, uvMin, uvMax, toScreen, tint);
    }

    /// <summary>A rectangle of <paramref name="pixels"/> at the toolkit's pixels per unit, with <paramref name="anchor"/> (0 to 1 across it) at the origin.</summary>
    protected static Rect PixelRect(Vector2 pixels, Vector2 anchor)
    {
        var size = Vector2.Max(pixels, Vector2.Zero) / SpriteToolkit.PixelsPerUnit;
        var min = -anchor * size;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    protected internal override bool Draw(DrawContext context)
    {
        if (Sprite is not { } s || color.A <= 0f || scale.X == 0 || scale.Y == 0)
        {
            return false;
        }

        var toScreen = Matrix3x2.CreateScale(scale) * LocalToWorld2D * context.WorldToScreen;
        AddQuads(context.List, s, ShapeOf(s), toScreen, Color32.From(color));
        return true;
    }

    private Rect Scaled(Rect r)
    {
        var a = r.Min * scale;
        var b = r.Max * scale;
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private bool Show(SpriteCollection newCollection, int id)
    {
        resolvedCollection = newCollection;
        collection = resolvedCollectionName = newCollection.Name;
        spriteName = resolvedSpriteName = newCollection.Sprites[id].Name;
        spriteId = id;
        return true;
    }

    private bool NoCollection()
    {
        GameObject.Runtime.Log.Warning($"{GetType().Name} on \"{Name}\": no sprite collection to choose a sprite from");
        return false;
    }

    /// <summary>Follows the collection and sprite named in the fields (a scene sets them); each pair is looked up once.</summary>
    private void Resolve()
    {
        var collectionName = collection ?? string.Empty;
        var name = spriteName ?? string.Empty;
        if (collectionName == resolvedCollectionName && name == resolvedSpriteName)
        {
            return;
        }

        if (collectionName != resolvedCollectionName)
        {
            resolvedCollection = collectionName.Length == 0 ? null : SpriteToolkit.LoadCollection(collectionName);
        }

        (resolvedCollectionName, resolvedSpriteName) = (collectionName, name);
        spriteId = resolvedCollection is { } c && name.Length > 0 ? c.GetSpriteIdByName(name) : SpriteCollection.NotFound;
    }
}
