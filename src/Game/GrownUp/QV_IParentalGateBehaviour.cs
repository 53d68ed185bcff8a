using Mibo.Engine.Interface;

namespace Mibo.Game.GrownUp;

/// <summary>The puzzle a parental gate shows: set up once when the gate is made, then told of every key pressed.</summary>
public interface QV_IParentalGateBehaviour
{
    /// <summary>Shows the rows the puzzle needs, writes its texts and draws its numbers.</summary>
    void SetParentalGate();

    /// <summary>One press of an answer or key button.</summary>
    void ButtonClick(Button sender);
}
