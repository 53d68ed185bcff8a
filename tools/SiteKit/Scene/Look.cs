namespace Mibo.Tools.SiteKit.Scene;

/// <summary>
/// How a figure's skeleton is shown: its scale, sorting layer and order, skin, starting animation and whether it
/// is mirrored to face left. A missing starting animation is taken from the skeleton (its idle loop).
/// </summary>
internal sealed record Look(double Scale, string Layer, int Order, string? Skin = null, string? Start = null, bool Mirror = false, string[]? HiddenSlots = null, string[]? Attachments = null)
{
    /// <summary>The same look without the skeleton's slots another figure draws in their place.</summary>
    public Look Hiding(params string[] slots) => this with { HiddenSlots = slots };

    public Look Above(int by = 1) => this with { Order = Order + by };

    public Look Starting(string animation) => this with { Start = animation };

    public Look WithSkin(string skin) => this with { Skin = skin };
}
