namespace Mibo.Engine.Core;

/// <summary>
/// A room of the engine that takes part in the frame (input, physics, tweens, animation, drawing). Systems
/// are called in the order they were added, at the phases named on <see cref="Runtime.Tick"/>.
/// </summary>
public abstract class EngineSystem
{
    protected internal Runtime Runtime { get; internal set; } = null!;

    /// <summary>Right after the system joined its runtime.</summary>
    protected internal virtual void OnAdded()
    {
    }

    /// <summary>The application went to the background (true) or came back (false), before the components hear of it.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The window gained (true) or lost (false) the focus, before the components hear of it.</summary>
    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>After the host's input is taken in, before any hook.</summary>
    protected internal virtual void OnFrameStart()
    {
    }

    /// <summary>Pointer calls on colliders, before the start hooks.</summary>
    protected internal virtual void OnPointerHooks()
    {
    }

    /// <summary>The physics of one fixed step, after the physics-step hooks.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>After the physics of one fixed step: contact calls, physics-time tweens.</summary>
    protected internal virtual void OnAfterPhysicsStep()
    {
    }

    /// <summary>After the frame hooks, routines and delayed calls: game-time tweens.</summary>
    protected internal virtual void OnAfterUpdate()
    {
    }

    /// <summary>Skeleton animation states and animators.</summary>
    protected internal virtual void OnAnimate()
    {
    }

    /// <summary>Builds the frame's draw list, after the late hooks.</summary>
    protected internal virtual void OnDraw()
    {
    }

    /// <summary>After the end-of-frame routines: screen captures.</summary>
    protected internal virtual void OnEndOfFrame()
    {
    }

    /// <summary>A scene file was read and will be built (at once, or when a background load is let in).</summary>
    protected internal virtual void OnSceneParsed(SceneManagement.ParsedScene scene)
    {
    }

    /// <summary>Before the objects of the outgoing scene are destroyed.</summary>
    protected internal virtual void OnSceneUnloading()
    {
    }

    /// <summary>The runtime ends, after the quit hooks and the destruction of every object: let go of
    /// background work (open requests, sockets) so that nothing outlives the runtime.</summary>
    protected internal virtual void OnQuit()
    {
    }
}
