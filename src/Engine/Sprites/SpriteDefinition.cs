using Mibo.Engine.Rendering;

namespace Mibo.Engine.Sprites;

/// <summary>
/// One named sprite of a collection: its id (its place in the collection, from 0), its standard image and,
/// when the resources have one, its "-hd" image, read the first time the "2x" platform asks for it and
/// sized to cover the same part of the world.
/// </summary>
public sealed class SpriteDefinition
{
    private readonly Func<Sprite?> loadHigh;
    private Sprite? high;
    private bool highLoaded;

    internal SpriteDefinition(int id, string name, string image, Sprite? standard, Func<Sprite?> loadHigh)
    {
        Id = id;
        Name = name;
        Image = image;
        Standard = standard;
        this.loadHigh = loadHigh;
    }

    public int Id { get; }

    public string Name { get; }

    /// <summary>The resource path of the standard image, without ".png".</summary>
    public string Image { get; }

    /// <summary>The standard image as a sprite; none when the image could not be read.</summary>
    public Sprite? Standard { get; }

    /// <summary>The "-hd" image as a sprite, or none when there is none.</summary>
    public Sprite? High
    {
        get
        {
            if (!highLoaded)
            {
                highLoaded = true;
                high = loadHigh();
            }

            return high;
        }
    }

    /// <summary>The sprite for the current platform: on "2x" the "-hd" one when it exists, else the standard one.</summary>
    public Sprite? Current => SpriteFor(SpriteToolkit.IsHighResolution);

    public Sprite? SpriteFor(bool highResolution) => highResolution && High is { } hd ? hd : Standard;

    public override string ToString() => $"{Name} (#{Id})";
}
