namespace Mibo.Game.Scene;

/// <summary>A simple, non-skeletal animation a scene plays once its figures are back (a keyframed move, a fade).</summary>
public interface ISimpleAnimation
{
    void Play();
}
