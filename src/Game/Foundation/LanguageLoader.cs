using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>
/// Loads the device language's tables when its object is made, for a scene that must show translated texts
/// before any localised label has started (the settings buttons label themselves at their start).
/// </summary>
public sealed class LanguageLoader : Component
{
    protected override void Awake() => TextLocalization.LoadLanguage(QV_Helper.I?.GetLanguage() ?? CommonUtils.getLanguage());
}
