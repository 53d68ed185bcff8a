using Mibo.Tools.SiteKit.Scene;
using static Mibo.Tools.SiteKit.Site.SiteLayout;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>
/// The fields on the far hills above the far track: a strip of ploughed acre stretched between two markers,
/// and rows of wheat planted over it at start-up (two fields on a tablet, one across the whole width on a phone
/// or a wide window).
/// </summary>
internal static class Fields
{
    public const double Bottom = FarTrackY + 0.05;
    public const double Top = FarTrackY + 0.3;
    public const int AcreOrder = 3;

    private const string EarTemplate = "Prefabs/PresentScene/crop_ear_";

    public static SceneObject Build()
    {
        var bottom = Machines.Anchor("acre_bottom", 0, Bottom);
        var top = Machines.Anchor("acre_top", 0, Top);
        var acre = new SceneObject("acre").At(0, Bottom).With(
                new SceneComponent("AcreScaler").Set("topEnd", top).Set("bottomEnd", bottom).Set("defaultOffset", 0.25),
                new SceneComponent("ColliderVerticalScale").Set("topEnd", top).Set("bottomEnd", bottom),
                new SceneComponent("BoxCollider2D").Set("size", new Vec2(2 * HalfWidth, 0.3)).Set("isTrigger", true).Set("enabled", false))
            .Add(new SceneObject("acre_strip").At(0, 0.25).Scaled(HalfWidth + 0.5, 0.5).With(
                new SceneComponent("SpriteRenderer").Set("sprite", "Sprites/Site/acre").Set("sortingLayerName", "Default").Set("sortingOrder", AcreOrder)));
        var ears = new SceneObject("crop_ears");
        var crops = new SceneObject("crops").With(new SceneComponent("CropGenerator")
            .Set("acreSortingOrder", AcreOrder).Set("cropAnimationParent", ears).Set("layerName", "Default")
            .Set("fields", new List<object>
            {
                Field("field_1", rows: 2, columns: 11, [EarTemplate + "wheat", EarTemplate + "wheat", EarTemplate + "green"]),
                Field("field_2", rows: 2, columns: 11, [EarTemplate + "wheat", EarTemplate + "green"]),
            }));
        return new SceneObject("far_fields").Add(bottom, top, acre, crops, ears, FieldArea("field_1", 0.45), FieldArea("field_2", 0.45 + 5.6));
    }

    /// <summary>A field's area: its ears stand over its lower part (local y 0.15 to 0.65 for two rows), 5.6 wide here.</summary>
    private static SceneObject FieldArea(string name, double x) => new SceneObject(name).At(x, Bottom - 0.02).Scaled(5.6, 0.32).With(
        new SceneComponent("ShapeRenderer").Set("shape", "Rectangle").Set("size", new Vec2(1, 1)).Set("color", "#C9B45A").Set("sortingLayerName", "Default").Set("sortingOrder", AcreOrder));

    private static SettingsRecord Field(string name, int rows, int columns, string[] templates) => new(
        ("field", new SceneObjectRef("SceneGameObjects/far_fields/" + name)),
        ("rows", rows),
        ("columns", columns),
        ("randomPositionOffsetinUnits", new Vec2(0.06, 0.015)),
        ("earAnimations", templates.Select(t => (object)new System.Text.Json.Nodes.JsonObject { ["template"] = t }).ToList()));
}
