/*
 * Gives each build option a type of its own whose ID override returns a constant string. The
 * classes hold no state and don't refer to each other. ID text and class name are independent:
 * NoPhotoDirective answers NO_PHOTO_ACTION, so renaming a class leaves its ID unchanged.
 */
namespace Mibo.Game.Foundation;

// The build variant switches, one fixed ID each.

public sealed class AmazonDirective : QV_AbsCompilerDirective
{
    public override string ID => "AMAZON_ENABLED";
}

public sealed class NoForParentsDirective : QV_AbsCompilerDirective
{
    public override string ID => "NO_FOR_PARENTS";
}

public sealed class NoMoreAppsDirective : QV_AbsCompilerDirective
{
    public override string ID => "NO_MORE_APPS";
}

public sealed class NoPhotoDirective : QV_AbsCompilerDirective
{
    public override string ID => "NO_PHOTO_ACTION";
}

public sealed class NoRateAppDirective : QV_AbsCompilerDirective
{
    public override string ID => "NO_RATE_APP";
}

public sealed class SavePlayerPrefsInstantlyDirective : QV_AbsCompilerDirective
{
    public override string ID => "SAVE_PLAYER_PREFS_INSTANTLY";
}

public sealed class EnableGameExitButtonDirective : QV_AbsCompilerDirective
{
    public override string ID => "ENABLE_GAME_EXIT_BUTTON";
}
