using System.Collections;
using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>Developer aid: 3 s of game time after its scene starts, frees what is no longer used.</summary>
public sealed class Temp_MemoryTestScene : Component
{
    protected override void Start() => StartRoutine(FreeMemory());

    private static IEnumerator FreeMemory()
    {
        yield return Wait.Seconds(3f);
        GC.Collect();
        Resources.UnloadUnusedAssets();
    }
}
