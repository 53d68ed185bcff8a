/*
 * Opens the advice layer from the shipped resources and checks that the template's special overlay
 * has been exchanged for a plain one. The constructor starts the shipped game in a headless host
 * and adds a camera; the test inspects the raw template, opens it through AdviceLayer, steps the
 * host and examines the resulting objects and the log.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Hosting;
using Mibo.Engine.Rendering;
using Mibo.Engine.Sprites;
using Mibo.Game.Foundation;
using Mibo.Game.GrownUp;
using Mibo.Game.Scene;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Scene;

/// <summary>The advice template the game ships, opened in the headless host on the game's own resources.</summary>
public sealed class ShippedAdviceTemplateTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly ShippedGameHost shipped = new();

    public ShippedAdviceTemplateTests()
    {
        host = shipped.Host;
        new GameObject("Main Camera").AddComponent<Camera>();
    }

    public void Dispose() => shipped.Dispose();

    [Fact]
    public void The_template_opens_as_plain_advice_with_its_label_translated_and_its_swipe_check_replaced()
    {
        // Pins down the starting point: the template itself carries ChildProtection, a kind of
        // AdviceLayer. Without this the later type check could pass with nothing having been
        // replaced.
        Assert.IsType<ChildProtection>(Resources.Load<GameObject>(AdviceLayer.TemplatePath)!.Transform.Find(AdviceLayer.AL_BG_ADVICE)!.GameObject.GetComponent<AdviceLayer>());

        var layer = AdviceLayer.setupAdviceLayer(FirstTimeAdviceTrigger.FirstUseMessage, true, null, null);
        host.Step(2);

        Assert.NotNull(layer);
        var root = GameObject.Find("ChildProtectionAdviceView(Clone)");
        Assert.NotNull(root);
        var background = root.Transform.Find(AdviceLayer.AL_BG_ADVICE)!.GameObject;
        // Single fails if the old ChildProtection is still attached beside its replacement, since
        // GetComponents<AdviceLayer> finds both.
        var overlay = Assert.Single(background.GetComponents<AdviceLayer>());
        Assert.Same(layer, overlay);
        Assert.IsNotType<ChildProtection>(overlay);
        Assert.NotNull(background.GetComponent<SlicedSprite>()!.Sprite);
        var label = root.Transform.Find(AdviceLayer.AL_TEXT_ADVICE)!.GameObject.GetComponent<TextMesh>()!;
        Assert.Same(label, overlay.labelUI);
        Assert.StartsWith("Dear grown-ups", label.Text, StringComparison.Ordinal);

        // The test machine has neither the game's font nor a system language; nothing else may complain.
        var complaints = host.Log.Entries.Where(e => e.Level >= LogLevel.Warning && !e.Message.StartsWith("Font ", StringComparison.Ordinal)
            && !e.Message.StartsWith("Plug-in bridge", StringComparison.Ordinal)).Select(e => e.Message).ToList();
        // Joining the messages makes a failure show the complaints themselves, not only their
        // number.
        Assert.True(complaints.Count == 0, string.Join("\n", complaints));
    }
}
