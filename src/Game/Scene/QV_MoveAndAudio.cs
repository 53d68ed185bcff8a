using System.Collections;
using System.Numerics;
using Mibo.Engine.Audio;
using Mibo.Engine.Core;

namespace Mibo.Game.Scene;

/// <summary>
/// The movable of the start scene, the thumbnails, the navigation, promotion and splash: the same moves and
/// sounds as <see cref="SimpleMovableObject"/> without steering, with an optional audio source and delayed moves.
/// Without an audio source every sound operation does nothing.
/// </summary>
public sealed class QV_MoveAndAudio : MovableMoves
{
    public bool _addAudioComponent = true;

    /// <summary>The movable on the scene object of that name, or none.</summary>
    public static QV_MoveAndAudio? resolveMovableObject(string _descriptorID) =>
        GameObject.Find(_descriptorID)?.GetComponent<QV_MoveAndAudio>();

    public void moveBy(Vector2 _movingDistance, float _delay)
    {
        initialPosition = LocalXY;
        movingDistance = _movingDistance;
        moveBy(_delay);
    }

    /// <summary>Starts the current move after the delay in game time, or at once without one.</summary>
    public void moveBy(float _delay)
    {
        if (_delay > 0)
        {
            delayActionFor(() => isMoving = true, _delay);
        }
        else
        {
            isMoving = true;
        }
    }


    /// <summary>Without its own audio source the object plays no sounds of its own.</summary>
    protected override bool MaySound => _addAudioComponent;

    protected override void Start()
    {
        RememberRestingPlace();
        if (_addAudioComponent && GetComponent<AudioSource>() is null)
        {
            GameObject.AddComponent<AudioSource>();
        }

        audioSource = GetComponent<AudioSource>();
    }
}
