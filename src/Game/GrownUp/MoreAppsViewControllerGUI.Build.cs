/*
 * Fetches two JSON lists from the more-apps server and turns each surviving entry into a clone of
 * a prefab inside a scrolling container. InitView is the routine that ActivateView starts; it
 * waits on each request in turn, so entries load one after another and not in parallel. Per entry
 * it calls Place, then LoadPicture, then the Set helpers and Link, which hands the store data to
 * MoreAppsLink. Along the way it writes movingDistance, initialPosition, finalPosition,
 * targetPosition and IsBuilt, which the touch handler and Update of the same class read to open
 * and slide the panel.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Web;
using Mibo.Game.Foundation;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The building of the layer's two lists: the icon list first (its arrival fixes the panel's two places),
/// then the cover flow, each entry after its picture has arrived or failed. Every picture has a time-out of
/// its own, so one that hangs delays its entry by at most that and never stops the list.
/// </summary>
public sealed partial class MoreAppsViewControllerGUI
{
    /// <summary>The longest wait for one entry's picture.</summary>
    public const float IMAGE_TIMEOUT_SECONDS = 5f;

    /// <summary>The icon list's content height position on a 3.5-inch screen.</summary>
    public const float PREVIEWS_Y_35_INCH = 83f;

    /// <summary>The cover flow's content height position on a 3.5-inch screen.</summary>
    public const float COVERFLOW_Y_35_INCH = 100.5f;

    /// <summary>The content width of a list of <paramref name="count"/> entries of <paramref name="entryWidth"/>; never below 0.</summary>
    public static float ContentWidth(int count, float entryWidth) =>
        count <= 0 ? 0f : START_POSITION_X + ((count * entryWidth) + ((count - 1) * OFFSET_X));

    /// <summary>The x of entry <paramref name="index"/> in its list's content.</summary>
    public static float EntryX(int index, float entryWidth) => START_POSITION_X + (index * (entryWidth + OFFSET_X));

    /// <summary>The entries of a list document that the layer shows.</summary>
    public List<JsonObject> filterResponse(string? response) =>
        MoreAppsListFilter.Filter(response, PromotionDevice.IsAndroid, PromotionDevice.IsInstalled);

    private IEnumerator InitView()
    {
        var wide = CommonUtils.getCurrentWideScreenScale();
        // The slide distance runs linearly from 4.1 at scale 0 to 5.95 at scale 1; a scale of 0.5
        // gives 4.1 + 1.85 * 0.5 = 5.025. The clamp keeps a scale outside that range from moving
        // the panel further.
        movingDistance = Vector3.UnitY * (LAYER_MOVING_DISTANCE + ((LAYER_MOVING_DISTANCE_WIDESCREEN - LAYER_MOVING_DISTANCE) * Math.Clamp(wide, 0f, 1f)));
        var language = findCorrectDescriptionLanguage();
        var icons = MoreAppsServer.Get(MORE_APPS_ICONS_LIST_LINK, this);
        yield return icons;
        if (icons.IsCancelled)
        {
            yield break;
        }

        // A failed icon list does not end the routine: the feature list is still requested.
        // IsBuilt stays false, though, and OnHandlePromoButtonTouched then does not open the
        // layer.
        if (ServerAnswer.Failed(icons, out var reason))
        {
            PromotionLog.Refused("the more-apps icon list is not shown: " + reason);
        }
        else
        {
            viewRectTransform = view?.GetComponent<RectTransform>();
            if (viewRectTransform is not null)
            {
                // The closed place is wherever the panel stands at this moment, so this must run
                // while the panel is closed. The first target is the open place; Update swaps the
                // target after each arrival.
                initialPosition = viewRectTransform.Transform.Position;
                finalPosition = initialPosition + movingDistance;
                targetPosition = finalPosition;
                // From here the button may open the layer, even while entries below are still
                // loading.
                IsBuilt = true;
            }

            if (thumbPrefab is not null && appsPreviewsContainer is not null)
            {
                var entries = filterResponse(icons.Text);
                // The content gets its full width before any entry exists, so it does not grow as
                // pictures arrive. Three icons of 120 give 20 + 360 + 80 = 460, with entries at x
                // 20, 180 and 340, the last one ending at 460.
                SizeContent(appsPreviewsContainer, entries.Count, PREVIEW_WIDTH, PREVIEWS_Y_35_INCH);
                for (var i = 0; i < entries.Count; i++)
                {
                    var entry = MoreAppsEntry.From(entries[i], language);
                    // The clone appears before its picture is requested. Texts and store link
                    // follow only after the wait, and until setStoreLink has run a tap finds no
                    // link to open.
                    var item = Place(thumbPrefab, appsPreviewsContainer, "app_preview_" + i.ToString(CultureInfo.InvariantCulture), EntryX(i, PREVIEW_WIDTH));
                    Sprite? picture = null;
                    // An iterator cannot return a value or take an out parameter, so the picture
                    // comes back through the callback into a local that belongs to this pass of
                    // the loop.
                    yield return LoadPicture(entry.Image, s => picture = s);
                    // The clone may have been destroyed during the wait; only this entry is
                    // skipped and the loop goes on.
                    if (!Exists(item))
                    {
                        continue;
                    }

                    SetPicture(item, "icon_mask/app_icon", picture);
                    SetText(item, "app_name_text", entry.Info.Title);
                    SetText(item, "app_type_text", entry.Info.Genre);
                    Link(item)?.setStoreLink(entry.Id(PromotionDevice.IsAndroid), entry.Info.Title, ICONS_LIST);
                }
            }
        }

        var features = MoreAppsServer.Get(MORE_APPS_FEATURES_LIST_LINK, this);
        yield return features;
        if (features.IsCancelled)
        {
            yield break;
        }

        if (ServerAnswer.Failed(features, out reason))
        {
            PromotionLog.Refused("the more-apps feature list is not shown: " + reason);
            yield break;
        }

        if (thumbCoverflowPrefab is null || appsCoverflowContainer is null)
        {
            yield break;
        }

        var featured = filterResponse(features.Text);
        SizeContent(appsCoverflowContainer, featured.Count, COVERFLOW_WIDTH, COVERFLOW_Y_35_INCH);
        for (var j = 0; j < featured.Count; j++)
        {
            var entry = MoreAppsEntry.From(featured[j], language);
            var item = Place(thumbCoverflowPrefab, appsCoverflowContainer, "app_coverflow_" + j.ToString(CultureInfo.InvariantCulture), EntryX(j, COVERFLOW_WIDTH));
            Sprite? picture = null;
            // The picture of the chosen language wins; the entry's general picture serves when
            // that one is empty.
            yield return LoadPicture(entry.Info.Image.Length > 0 ? entry.Info.Image : entry.Image, s => picture = s);
            if (!Exists(item))
            {
                continue;
            }

            SetPicture(item, "coverflow_mask/coverflow_image", picture);
            // Stays null without a video. Otherwise the symbol is made visible here and handed to
            // the link, which turns it transparent once the video has been started.
            Image? play = null;
            if (entry.Video.Length > 0 && item.Transform.Find("coverflow_mask/coverflow_image_play")?.GameObject.GetComponent<Image>() is { } symbol)
            {
                symbol.color = Color.White;
                play = symbol;
            }

            if (Link(item) is { } link)
            {
                // The FEATURES_LIST type together with a video link is what makes openLink play
                // the video on the first tap; icon entries get no video link.
                link.setStoreLink(entry.Id(PromotionDevice.IsAndroid), entry.Info.Title, FEATURES_LIST);
                link.setVideoLink(entry.Video);
                link.setPlayImg(play);
            }
        }
    }

    /// <summary>
    /// Sets only the width and keeps the height; on a 3.5-inch display it also replaces the local
    /// y, leaving x and z alone.
    /// </summary>
    private static void SizeContent(GameObject container, int count, float entryWidth, float y35Inch)
    {
        if (container.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        rect.SizeDelta = new Vector2(ContentWidth(count, entryWidth), rect.SizeDelta.Y);
        if (CommonUtils.is35inchDisplay())
        {
            var at = rect.Transform.LocalPosition;
            rect.Transform.LocalPosition = new Vector3(at.X, y35Inch, at.Z);
        }
    }

    private static GameObject Place(GameObject template, GameObject container, string name, float x)
    {
        var item = GameObject.Instantiate(template, new Vector3(30, 30, 0), Quaternion.Identity);
        item.Name = name;
        item.Transform.SetParent(container.Transform, false);
        // Set after parenting, so the clone has scale 1 relative to the container whatever scale
        // the prefab carried.
        item.Transform.LocalScale = Vector3.One;
        if (item.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(x, 0);
        }
        else
        {
            item.Transform.LocalPosition = new Vector3(x, 0, 0);
        }

        return item;
    }

    /// <summary>Fetches an entry's picture; on Android its "_playstore.jpg" variant first. None when the path or every answer is unusable.</summary>
    private IEnumerator LoadPicture(string image, Action<Sprite?> result)
    {
        var android = PromotionDevice.IsAndroid;
        // A name without the JPG suffix comes out unchanged, and then there is no separate variant
        // to fall back from.
        var name = android ? image.Replace(QV_MoreAppPromotionLoader.JPG_SUFFIX, QV_MoreAppPromotionLoader.PLAYSTORE_SUFFIX, StringComparison.Ordinal) : image;
        if (MoreAppsServer.EntryPath(name) is not { } path)
        {
            PromotionLog.Refused($"the more-apps picture \"{image}\" is not a path on the more-apps server; the entry shows its placeholder");
            result(null);
            yield break;
        }

        var request = Network.Get(MoreAppsServer.Name, path, IMAGE_TIMEOUT_SECONDS, this);
        yield return request;
        var texture = Decode(request, name, out var problem);
        // The plain picture is tried only if the Android variant was asked for and gave no
        // texture, whether through cancellation, a failed answer or undecodable bytes. Each
        // request has its own 5 second limit, so one entry can wait for up to 10 seconds.
        if (texture is null && android && name.Contains(QV_MoreAppPromotionLoader.PLAYSTORE_SUFFIX, StringComparison.Ordinal) &&
            MoreAppsServer.EntryPath(image) is { } fallback)
        {
            request = Network.Get(MoreAppsServer.Name, fallback, IMAGE_TIMEOUT_SECONDS, this);
            yield return request;
            // Overwrites the first reason, so the log names what went wrong with the last request.
            texture = Decode(request, image, out problem);
        }

        if (texture is null)
        {
            PromotionLog.Refused($"the more-apps picture \"{image}\" could not be had ({problem}); the entry shows its placeholder");
            result(null);
            yield break;
        }

        // The sprite covers the whole texture with its pivot in the centre. Every path that runs
        // to its end calls the callback once, with null on failure.
        result(Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f)));
    }

    /// <summary>
    /// Returns null with the reason in problem when the request was cancelled, the answer is judged
    /// failed or the bytes do not decode within the limits for downloaded images. Cancellation is
    /// checked first so that it is reported under its own reason.
    /// </summary>
    private static Texture2D? Decode(WebRequest request, string name, out string problem)
    {
        if (request.IsCancelled)
        {
            problem = "the request was cancelled";
            return null;
        }

        if (ServerAnswer.Failed(request, out problem))
        {
            return null;
        }

        return ImageDecoder.TryDecode(request.Bytes, ImageLimits.Downloaded, name, out var texture, out problem) ? texture : null;
    }

    /// <summary>
    /// Without a picture nothing is touched, so the prefab's placeholder stays. White removes any
    /// tint or transparency the placeholder's colour had; a missing child is ignored.
    /// </summary>
    private static void SetPicture(GameObject item, string path, Sprite? picture)
    {
        if (picture is not null && item.Transform.Find(path)?.GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = picture;
            image.color = Color.White;
        }
    }

    private static void SetText(GameObject item, string path, string text)
    {
        if (item.Transform.Find(path)?.GameObject.GetComponent<InterfaceText>() is { } label)
        {
            label.text = text;
        }
    }

    /// <summary>
    /// Null when the prefab has no "link" child or no MoreAppsLink on it; the callers then show the
    /// entry without store data.
    /// </summary>
    private static MoreAppsLink? Link(GameObject item) => item.Transform.Find("link")?.GameObject.GetComponent<MoreAppsLink>();
}
