using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>A developer placeholder that does nothing.</summary>
public sealed class TimeScale : Component
{
}
