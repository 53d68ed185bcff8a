using Mibo.Engine.Core;

namespace Mibo.Engine.Diagnostics;

/// <summary>A developer aid: writes its text into the log when it starts.</summary>
public sealed class StartNote : Component
{
    public string text = string.Empty;

    protected internal override void Start() => GameObject.Runtime.Log.Info(text);
}
