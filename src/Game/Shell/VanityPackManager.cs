using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;

namespace Mibo.Game.Shell;

/// <summary>The appearance store: the workers' stored looks. For now it holds the one colour the site reads.</summary>
public partial class VanityPackManager : Component
{
    /// <summary>The dark mouth colour that goes with the darkest face.</summary>
    public static readonly Color MOUTH_COLOR_BLACK_MAN = new(120f / 255f, 95f / 255f, 63f / 255f, 1f);
}
