using Mibo.Tools.SiteKit.Scene;
using static Mibo.Tools.SiteKit.Site.SiteLayout;

namespace Mibo.Tools.SiteKit.Site;

/// <summary>
/// Figures that belong to a machine's work without being driven: the excavator's arm and dust. (The railway's
/// belt, dust and signal are laid out with the railway.)
/// </summary>
internal sealed class Companions(FigureKit kit)
{
    public IEnumerable<SceneObject> Build()
    {
        var excavator = In(Middle, MiddleY + 0.04);
        var figures = new List<SceneObject>
        {
            // The arm's origin is the boom's pivot on the excavator's body.
            Figure("present_excavator_arm_sprite", "present_excavator_arm", PitX - 1.05 + (0.85 * MachineScale), MiddleY + 0.04 + (1.55 * MachineScale), excavator.Above(3) with { Skin = "yellow" }, zoom: false),
            Figure("present_dust_sprite_excavator", "present_dust", PitX + 0.05, MiddleY - 0.05, In(Middle, MiddleY - 0.05, 5), zoom: false),
        };
        return figures;
    }

    private SceneObject Figure(string name, string skeleton, double x, double y, Look look, bool zoom = true) => kit.Solo(name, skeleton, new Vec(x, y), look, zoom);
}
