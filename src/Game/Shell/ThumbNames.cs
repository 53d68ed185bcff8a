namespace Mibo.Game.Shell;

/// <summary>
/// How a figure and its picture in the thumbnails panel are named: one rule for the candidate test, the picture
/// shown and the way back. The picture object takes the figure's name with "_sprite" made "_thumb"
/// (present_excavator_sprite: present_excavator_thumb, present_worker_sprite_2: present_worker_thumb_2); the
/// collection's sprite is the same, except that a figure whose name ends in "_sprite_1", the first of a row of
/// alike figures, shows the row's one picture without the number.
/// </summary>
public static class ThumbNames
{
    public const string SPRITE = "_sprite";
    public const string THUMB = "_thumb";
    public const string FIRST_OF_ROW = "_sprite_1";

    public static string PictureObject(string figure) => figure.Replace(SPRITE, THUMB, StringComparison.Ordinal);

    public static string PictureSprite(string figure) =>
        figure.EndsWith(FIRST_OF_ROW, StringComparison.Ordinal) ? figure[..^FIRST_OF_ROW.Length] + THUMB : PictureObject(figure);

    public static string Figure(string pictureObject) => pictureObject.Replace(THUMB, SPRITE, StringComparison.Ordinal);

    /// <summary>The picture collection of a scene: "PresentScene" gives "present_scene_thumbs".</summary>
    public static string Collection(string scene) => scene.ToLowerInvariant().Replace("scene", "_scene", StringComparison.Ordinal) + "_thumbs";
}
