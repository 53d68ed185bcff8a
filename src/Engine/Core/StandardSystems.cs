namespace Mibo.Engine.Core;

/// <summary>The engine rooms every runtime has, in the order they take part in a frame.</summary>
internal static class StandardSystems
{
    public static void Install(Runtime runtime)
    {
        Skeletal.SkeletalSystem.Install(runtime);
    }
}
