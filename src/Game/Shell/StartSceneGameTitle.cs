using Mibo.Engine.Core;
using Mibo.Engine.Sprites;
using Mibo.Game.Foundation;

namespace Mibo.Game.Shell;

/// <summary>The game's title in the game's language, from the collection "game_title"; English when there is no title in that language.</summary>
public sealed class StartSceneGameTitle : Component
{
    public static readonly string COLLECTION_NAME = "game_title";
    public const string SPRITE_PREFIX = "vrettors-startscreen_title-";

    protected override void Start()
    {
        if (GetComponent<ToolkitSprite>() is not { } sprite || SpriteToolkit.LoadCollection(COLLECTION_NAME) is not { } titles)
        {
            return;
        }

        var name = SPRITE_PREFIX + CommonUtils.getLanguageCode();
        sprite.SetSprite(titles, titles.Contains(name) ? name : SPRITE_PREFIX + "en");
    }
}
