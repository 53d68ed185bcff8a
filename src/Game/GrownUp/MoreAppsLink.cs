using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Mathematics;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The button of one more-apps entry (its child "link"). A tap asks the parental gate and then opens the
/// app's store page; the first tap on a feature with a video plays the video instead. While a tap is handled
/// both lists stay still, and they scroll again whatever the gate answers, also when another gate was open
/// already and this tap could not ask.
/// </summary>
public sealed class MoreAppsLink : Component
{
    public const string PREVIEWS_SCROLL = "MoreAppsPreviewsScrollRect";
    public const string COVERFLOW_SCROLL = "MoreAppsCoverflowScrollRect";
    public const string ADVICE_OBJECT = AdviceLayer.CHILD_PROTECTION_ADVICE_VIEW + AdviceLayer.CHILD_PROTECTION_ADVICE_VIEW_CLONE_SUFFIX;
    public const string LOADING_FAILED = "screen.moreapps.info.loading_failed";
    public const float MUSIC_FADE_TIME = 0.5f;

    public string storeLink = string.Empty;
    public string videoLink = string.Empty;
    public string appID = string.Empty;
    public string appName = string.Empty;
    public string moreAppsType = string.Empty;
    public bool touched;
    public Image? playImg;

    /// <summary>The entry's button on the same object opens the link.</summary>
    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.Clicked += _ => openLink();
        }
    }

    /// <summary>Keeps the entry's id and name; the store link is the store's app page of that id, none for an id that is not plain.</summary>
    public void setStoreLink(string appId, string appName, string moreAppsType)
    {
        appID = appId ?? string.Empty;
        this.appName = appName ?? string.Empty;
        this.moreAppsType = moreAppsType ?? string.Empty;
        storeLink = PromotionChecks.IsId(appId) ? CommonUtils.APP_STORE_LINK.Replace(CommonUtils.APP_ID, appId, StringComparison.Ordinal) : string.Empty;
    }

    public void setVideoLink(string? videoURL) => videoLink = videoURL ?? string.Empty;

    public void setPlayImg(Image? playImg) => this.playImg = playImg;

    public void openLink()
    {
        if (storeLink.Length == 0 || GameObject.Find(ADVICE_OBJECT) is not null || QV_ParentalGatePopup.Instance is not null)
        {
            return;
        }

        SetScrolling(false);
        if (!PromotionDevice.IsConnected)
        {
            SetScrolling(true);
            AdviceLayer.setupAdviceLayer(TextLocalization.GetText(LOADING_FAILED), true, null, null);
            return;
        }

        var feature = moreAppsType == MoreAppsViewControllerGUI.FEATURES_LIST;
        if (!feature || videoLink.Length == 0 || touched)
        {
            var (id, name) = (appID, appName);
            QV_ParentalGatePopup.Show(QV_ChildProtectionType.MoreAppsLayerItems, () =>
            {
                SetScrolling(true);
                PromotionLinks.Open(storeLink);
                Tag(feature, QVAnalyticsEvents.QV_CP_SUCCESS, id, name);
            }, () =>
            {
                SetScrolling(true);
                Tag(feature, QVAnalyticsEvents.QV_CP_FAILURE, id, name);
            });
        }
        else
        {
            PlayVideo();
            SetScrolling(true);
        }

        touched = true;
    }

    private static void Tag(bool feature, string value, string id, string name)
    {
        if (feature)
        {
            QVAnalyticsEvents.tagMoreAppsFeaturesList(value, id, name);
        }
        else
        {
            QVAnalyticsEvents.tagMoreAppsIcon(value, id, name);
        }
    }

    private void PlayVideo()
    {
        if (GameObject.Find(GameMusic.OBJECT_NAME) is { } music)
        {
            StartRoutine(GameSettings.fadeAudio(music, MUSIC_FADE_TIME, GameSettings.findProperMusicVolume(), 0f));
        }

        if (MoreAppsServer.EntryPath(videoLink) is { } path && CommonUtils.MORE_APP_BASE_LINK is { Length: > 0 } server)
        {
            CommonUtils.playVideoFromURL(server.TrimEnd('/') + path);
        }
        else
        {
            PromotionLog.Refused($"the video \"{videoLink}\" of {appName} is not a path on the more-apps server; it is not played");
        }

        if (playImg is not null)
        {
            playImg.color = new Color(1, 1, 1, 0);
        }
    }

    private static void SetScrolling(bool on)
    {
        foreach (var name in (ReadOnlySpan<string>)[PREVIEWS_SCROLL, COVERFLOW_SCROLL])
        {
            if (GameObject.Find(name)?.GetComponent<ScrollRect>() is { } scroll)
            {
                scroll.Horizontal = on;
            }
        }
    }
}
