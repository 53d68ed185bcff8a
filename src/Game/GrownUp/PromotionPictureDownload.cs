using System.Collections;
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Web;

namespace Mibo.Game.GrownUp;

/// <summary>
/// A promotion picture from the configuration server, shared by both promotion buttons: the name asked for,
/// and on Android, when that fails, its ".jpg" form instead of "_playstore.jpg". The answer must pass the
/// servers' test and decode within the download limits.
/// </summary>
internal static class PromotionPictureDownload
{
    /// <summary>A sprite over the whole texture, its pivot at the centre.</summary>
    public static Sprite WholeSprite(Texture2D texture) =>
        Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Delivers the picture as a sprite after <paramref name="save"/> has cached it, or none with the reason; a
    /// failed download is never cached.
    /// </summary>
    public static IEnumerator FetchSprite(Component owner, string fileName, Action<string, Sprite> save, Action<Sprite?, string> result) =>
        Fetch(owner, fileName, (texture, problem) =>
        {
            if (texture is null)
            {
                result(null, problem);
                return;
            }

            var sprite = WholeSprite(texture);
            save(fileName, sprite);
            result(sprite, string.Empty);
        });

    /// <summary>Delivers the texture, or none with the reason; nothing when the owner went away meanwhile.</summary>
    public static IEnumerator Fetch(Component owner, string fileName, Action<Texture2D?, string> result)
    {
        var request = ConfigurationServer.Get(ConfigurationServer.PromotionImage(fileName)!, owner);
        yield return request;
        if (request.IsCancelled)
        {
            yield break;
        }

        var texture = Picture(request, fileName, out var problem);
        if (texture is null && PromotionDevice.IsAndroid && fileName.Contains(QV_MoreAppPromotionLoader.PLAYSTORE_SUFFIX, StringComparison.Ordinal))
        {
            var fallback = fileName.Replace(QV_MoreAppPromotionLoader.PLAYSTORE_SUFFIX, QV_MoreAppPromotionLoader.JPG_SUFFIX, StringComparison.Ordinal);
            request = ConfigurationServer.Get(ConfigurationServer.PromotionImage(fallback)!, owner);
            yield return request;
            if (request.IsCancelled)
            {
                yield break;
            }

            texture = Picture(request, fileName, out problem);
        }

        result(texture, problem);
    }

    private static Texture2D? Picture(WebRequest request, string name, out string problem)
    {
        if (ServerAnswer.Failed(request, out problem))
        {
            return null;
        }

        return ImageDecoder.TryDecode(request.Bytes, ImageLimits.Downloaded, name, out var texture, out problem) ? texture : null;
    }
}
