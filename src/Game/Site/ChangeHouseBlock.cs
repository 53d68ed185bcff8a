using Mibo.Engine.Core;
using Mibo.Engine.Sprites;
using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>
/// A house block's look, changed by a tap until the block is placed: looks 1, 2 and 3 in turn, from the sprite
/// collection "HouseBlocks" ("house_cube", "house_cube2", "house_cube3"). Look 2 gets the glass window on the house.
/// </summary>
public sealed class ChangeHouseBlock : TouchObject
{
    public const int GlassLook = 2;
    public const string Collection = "HouseBlocks";
    public const string AtlasError = "ChangeHouseBlock - Error loading HouseBlock-Atlas. FIX.";
    public const string TextureError = "Erro loading house_cubes-Textures from HouseBlock-Atlas.";

    /// <summary>The block's look, 1 to 3; 0 until the first tap unless the scene sets it.</summary>
    public int initialBlock;
    public bool blockIsPlaced;

    /// <summary>The sprite name of a look.</summary>
    public static string SpriteOf(int look) => look <= 1 ? HouseObjects.BlockPrefix : HouseObjects.BlockPrefix + look;

    protected override void TouchExit()
    {
        if (blockIsPlaced || !(CameraZoom.Instance?.zoomNotInAction ?? true))
        {
            return;
        }

        initialBlock = (initialBlock % 3) + 1;
        if (SpriteToolkit.LoadCollection(Collection) is not { } collection)
        {
            Log.Error(AtlasError);
            return;
        }

        try
        {
            var name = SpriteOf(initialBlock);
            if (GetComponent<ToolkitSprite>() is not { } sprite)
            {
                throw new InvalidOperationException("the block has no sprite");
            }

            if (!sprite.SetSprite(collection, name))
            {
                sprite.SetSprite(collection, collection.GetSpriteIdByName(name));
            }
        }
        catch (InvalidOperationException)
        {
            Log.Error(TextureError);
        }
    }
}
