using Mibo.Game.Scene;

namespace Mibo.Game.Site;

/// <summary>The signal's own policy: the trains' policy plays it; it keeps nothing of its own to reset.</summary>
public sealed class TrainSignalPolicy : SpriteTimelinePolicy;
