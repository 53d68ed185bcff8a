/*
 * Checks the two singleton bases. BexaSingletonLazy makes its service at the first access to I,
 * from a template under "Singletons/" or as a bare object, while BexaSingleton only registers an
 * instance that a scene contains. The three small services are the subjects, and the tests reach
 * them through I, scene loads and Quit. The instance is shared by the whole type, so the tests
 * count on a new engine starting with none registered.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Game.Foundation;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.Foundation;

/// <summary>A service made as a bare object.</summary>
internal sealed class BareService : BexaSingletonLazy<BareService>
{
    /// <summary>
    /// Counts the set-ups of this one object, so a second run on the same instance would show as 2.
    /// </summary>
    public int awakeSingletonRuns;

    protected override void AwakeSingleton() => awakeSingletonRuns++;
}

/// <summary>A service whose template lies in "Singletons/".</summary>
internal sealed class TemplatedService : BexaSingletonLazy<TemplatedService>
{
    public string label = "default";
    /// <summary>
    /// Keeps the label as it was when AwakeSingleton ran; "default" here would mean that the
    /// template's values came too late.
    /// </summary>
    public string labelInAwakeSingleton = string.Empty;

    protected override void AwakeSingleton() => labelInAwakeSingleton = label;
}

/// <summary>A registering singleton that never creates itself.</summary>
internal sealed class PlacedService : BexaSingleton<PlacedService>
{
}

public sealed class SingletonTests : IDisposable
{
    private readonly GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void The_first_access_makes_a_bare_persistent_object_named_after_the_type_set_up_before_it_returns()
    {
        var service = BareService.I;

        Assert.NotNull(service);
        Assert.Equal(1, service.awakeSingletonRuns);
        Assert.Equal("BareService", service.GameObject.Name);
        Assert.Equal(ObjectHome.Persistent, service.GameObject.Home);
        Assert.Same(service, BareService.I);
        Assert.Equal(1, service.awakeSingletonRuns);
        Assert.True(BareService.IsAvailable);

        // A scene change clears the scene's objects, so this shows that the persistent home keeps
        // the service alive.
        engine.LoadScene("Next");

        Assert.Same(service, BareService.I);
        Assert.False(service.IsDestroyed);
        Assert.Single(engine.Runtime.PersistentRoots, r => r.Name == "BareService");
        Assert.Empty(engine.Log.Entries);
    }

    [Fact]
    public void A_template_in_Singletons_is_copied_with_its_settings_already_in_place_for_AwakeSingleton()
    {
        // Has to be written before the first access, since that is when the template is looked up.
        engine.WriteResource("Singletons/TemplatedService.json", """
            { "name": "TemplatedService", "components": [ { "type": "TemplatedService", "label": "from the template" } ] }
            """);

        var service = TemplatedService.I!;

        Assert.Equal("TemplatedService(Clone)", service.GameObject.Name);
        Assert.Equal("from the template", service.labelInAwakeSingleton);
        // The template doesn't name a kind, so the default one applies.
        Assert.Equal(SingletonType.GameSingleton, service.singletonType);
    }

    [Fact]
    public void A_template_may_make_the_service_a_scene_singleton_that_dies_with_its_scene()
    {
        engine.WriteResource("Singletons/TemplatedService.json", """
            { "name": "TemplatedService", "components": [ { "type": "TemplatedService", "singletonType": "SceneSingleton" } ] }
            """);
        var first = TemplatedService.I!;

        engine.LoadScene("Next");

        Assert.True(first.IsDestroyed);
        var second = TemplatedService.I!;
        // The old instance died with its scene, so access must make a new one and not hand out the
        // destroyed one.
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_template_without_the_service_still_gives_a_service()
    {
        // This template has no BareService on it, so its copy must be thrown away, the error
        // logged and a bare object made instead.
        engine.WriteResource("Singletons/BareService.json", """{ "name": "Empty" }""");

        var service = BareService.I;

        Assert.NotNull(service);
        Assert.Equal("BareService", service.GameObject.Name);
        Assert.True(engine.Log.Contains("holds no active BareService", LogLevel.Error));
        Assert.DoesNotContain(engine.Runtime.SceneRoots, r => r.Name == "Empty(Clone)");
    }

    [Theory]
    [InlineData("GameSingleton", false)]
    [InlineData("SceneSingleton", true)]
    public void A_second_instance_in_a_scene_removes_its_own_object_at_once(string kind, bool logsError)
    {
        // Accessed first, so the one in the scene is the second and has to give way.
        var service = BareService.I!;

        engine.LoadScene("WithCopy", $$"""
            { "objects": [ { "name": "Copy", "components": [ { "type": "BareService", "singletonType": "{{kind}}" } ] } ] }
            """);

        // No frame has run since the load: the copy is already gone when LoadScene returns.
        Assert.Null(GameObject.Find("Copy"));
        Assert.DoesNotContain(engine.Runtime.SceneRoots, r => r.Name == "Copy");
        Assert.Same(service, BareService.I);
        Assert.Equal(1, service.awakeSingletonRuns);
        // A copy that claims to be a scene singleton while a game singleton stands is reported as
        // an error; a copy of the same kind goes quietly.
        Assert.Equal(logsError, engine.Log.Contains("This shouldn't be possible!", LogLevel.Error));
    }

    [Fact]
    public void After_the_quit_hook_access_gives_none_with_the_quit_line_and_makes_nothing()
    {
        var service = BareService.I!;

        engine.Runtime.Quit();

        Assert.True(service.applicationQuitting);
        // Access after quitting gives null and logs it; a new object made here would outlive the
        // shutdown.
        Assert.Null(BareService.I);
        Assert.False(BareService.IsAvailable);
        Assert.True(engine.Log.Contains("BareService was accessed during application quit", LogLevel.Error));
        // Empty after the accesses above, so quitting removed the old service and asking for it
        // made no other.
        Assert.Empty(engine.Runtime.PersistentRoots);
        Assert.Empty(engine.Runtime.SceneRoots);
    }

    [Fact]
    public void The_non_creating_singleton_registers_a_placed_instance_and_removes_a_second()
    {
        // Access alone creates nothing for this base.
        Assert.Null(PlacedService.I);

        engine.LoadScene("Placed", """
            { "objects": [ { "name": "One", "components": [ { "type": "PlacedService" } ] },
                           { "name": "Two", "components": [ { "type": "PlacedService" } ] } ] }
            """);

        // The first in the scene's order registers and the second is removed, without any log
        // entry.
        Assert.Equal("One", PlacedService.I!.GameObject.Name);
        Assert.Null(GameObject.Find("Two"));
        Assert.Empty(engine.Log.Entries);

        engine.LoadScene("Next");
        // The placed instance belongs to its scene, so the registration has to end with it.
        Assert.Null(PlacedService.I);
    }
}
