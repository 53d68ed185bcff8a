/*
 * Answers the steering interface without moving anything: selecting, enabling and disabling add
 * lines such as "enable left" to calls in the order they arrive, while the touch flags and the
 * direction hold whatever a test last wrote.
 */
using Mibo.Engine.Core;
using Mibo.Game.Scene;

namespace Mibo.Game.Tests.Scene;

/// <summary>A steering controller that records what figures ask of it and whose arrows the test holds.</summary>
internal sealed class FakeSteering : Component, IHudMovingController
{
    public List<string> calls = [];
    public string selected = string.Empty;

    public string selectedGameObjectName => selected;

    public bool touching { get; set; }

    public bool touchingUp { get; set; }

    public bool touchingLeft { get; set; }

    public bool touchingRight { get; set; }

    public string movingDirection { get; set; } = string.Empty;

    public void setSelectedGameObject(string name)
    {
        // selectedGameObjectName reads this field, so the new name is visible at once.
        selected = name;
        calls.Add("select " + name);
    }

    public void enableMoving(string direction) => calls.Add("enable " + direction);

    public void disableMoving(string direction) => calls.Add("disable " + direction);
}
