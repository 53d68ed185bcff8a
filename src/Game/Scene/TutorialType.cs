namespace Mibo.Game.Scene;

/// <summary>The kinds of hint the indicator can show; the indicator's table maps each to an animation.</summary>
public enum TutorialType
{
    ArrowBlink = 0,
    AccelerateL2R = 1,
    GloveIdleLoop = 2,
    GlovePaint = 3,
    SwipeB2T = 4,
    SwipeL2R = 5,
    SwipeT2B = 6,
    GloveTouch = 7,
    SwipeR2L = 8,
    MoveFingerOnScreen = 9,
}
