namespace Mibo.Game.GrownUp;

/// <summary>
/// The kind of grown-up link a parental gate guards; each kind has its own remote switch in
/// <see cref="QV_ChildProtectionSettingsVO"/>, named in <see cref="QV_ParentalGatePopup.SwitchOf"/>.
/// </summary>
public enum QV_ChildProtectionType
{
    ForParents = 0,
    PromoButton = 1,
    IAP = 2,
    Review = 3,
    Email = 4,
    Facebook = 5,
    Twitter = 6,
    MoreAppsLayerItems = 7,
    Feedback = 8,
    Others = 9,
}
