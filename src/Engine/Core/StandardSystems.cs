namespace Mibo.Engine.Core;

/// <summary>The engine rooms every runtime has, in the order they take part in a frame.</summary>
internal static class StandardSystems
{
    public static void Install(Runtime runtime)
    {
        runtime.AddSystem(new Physics.PhysicsSystem());
        runtime.AddSystem(new Tweens.TweenSystem());
        Skeletal.SkeletalSystem.Install(runtime);
        Animation.AnimatorSystem.Install(runtime);
        // Before drawing: the interface lays its canvases out just before the draw list is built.
        runtime.AddSystem(new Interface.InterfaceSystem());
        runtime.AddSystem(new Rendering.RenderSystem(runtime));
        Sprites.SpriteToolkit.Install(runtime);
        runtime.AddSystem(new Platform.PlatformHub(runtime));
        runtime.AddSystem(new Audio.AudioSystem(runtime));
        runtime.AddSystem(new Web.WebSystem());
        runtime.AddSystem(new Web.WebViewSystem());
    }
}
