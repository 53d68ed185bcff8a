/*
 * Holds the framework screens' clips in public fields and hands each out through a read-only
 * property that returns the field as it stands. Nothing is cached, so a clip assigned later is
 * seen at the next read.
 */
using Mibo.Engine.Audio;

namespace Mibo.Game.Foundation;

/// <summary>The framework screens' clips, set in the template "Singletons/QV_SoundCollectionGeneral".</summary>
public sealed class QV_SoundCollectionGeneral : QV_SoundCollection<QV_SoundCollectionGeneral>
{
    // Only heads of the clip groups in the template.
    public const string GeneralGroupName = "General";
    public const string ParentalGateGroupName = "Parental Gate";
    public const string MoreAppsGroupName = "More Apps Promo";

    /// <summary>
    /// A slot the template leaves empty stays null, and its property then returns null, which
    /// QV_SoundManager.PlayOneShot answers by playing nothing.
    /// </summary>
    public AudioClip? generalButtonClick;
    public AudioClip? generalSuccess;
    public AudioClip? generalFailure;
    public AudioClip? parentalGateButtonTouch;
    public AudioClip? parentalGateSuccess;
    public AudioClip? parentalGateError;
    public AudioClip? moreAppsButtonTouch;

    public AudioClip? GeneralButtonClick => generalButtonClick;

    public AudioClip? GeneralSuccesess => generalSuccess;

    public AudioClip? GeneralFailure => generalFailure;

    public AudioClip? ParentalGateButtonTouch => parentalGateButtonTouch;

    public AudioClip? ParentalGateSuccess => parentalGateSuccess;

    public AudioClip? ParentalGateError => parentalGateError;

    public AudioClip? MoreAppsButtonTouch => moreAppsButtonTouch;
}
