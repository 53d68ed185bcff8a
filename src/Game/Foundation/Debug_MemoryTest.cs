using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Mathematics;

namespace Mibo.Game.Foundation;

/// <summary>Developer aid: a button that loads the scene "TestScene" (a missing scene is logged by the loader).</summary>
public sealed class Debug_MemoryTest : Component
{
    public const string TestScene = "TestScene";

    public const string ButtonLabel = "Load TestScene";

    /// <summary>The button's press.</summary>
    public void LoadTestScene() => Scenes.LoadScene(TestScene);

    /// <summary>The button at half the screen's width and height, a quarter of it in each direction.</summary>
    protected override void Update()
    {
        var (w, h) = (GameObject.Runtime.Screen.Width, GameObject.Runtime.Screen.Height);
        if (ScreenGui.Button(new Rect(w / 2f, h / 2f, w / 4f, h / 4f), ButtonLabel))
        {
            LoadTestScene();
        }
    }
}
