using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>Developer aid: a button that loads the scene "TestScene" (a missing scene is logged by the loader).</summary>
public sealed class Debug_MemoryTest : Component
{
    public const string TestScene = "TestScene";

    public const string ButtonLabel = "Load TestScene";

    /// <summary>The button's press.</summary>
    public void LoadTestScene() => Scenes.LoadScene(TestScene);
}
