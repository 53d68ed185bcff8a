namespace Mibo.Game.Shell;

/// <summary>The start scene's names: its figure prefix and its two figures.</summary>
public static class StartScene
{
    public const string SCENE_NAME = "start_";
    public const string BUILDER = "start_builder_sprite";
    public const string DUMPER = "start_dumper_sprite";
}
