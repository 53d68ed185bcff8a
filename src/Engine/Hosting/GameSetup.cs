using Mibo.Engine.Serialization;

namespace Mibo.Engine.Hosting;

/// <summary>What every host does before the first runtime starts: make the game's component types known to scene files.</summary>
public static class GameSetup
{
    public static void Prepare(HostOptions options)
    {
        foreach (var assembly in options.GameAssemblies)
        {
            ComponentTypes.RegisterAssembly(assembly);
        }
    }
}
