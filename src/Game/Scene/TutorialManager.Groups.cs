using Mibo.Engine.Core;

namespace Mibo.Game.Scene;

/// <summary>The hint records a machine's hint group is made of; scenes fill them in.</summary>
public sealed partial class TutorialManager
{
    /// <summary>One hint: where the indicator points and what it shows.</summary>
    public sealed class Tutorial
    {
        public Transform? transform;
        public TutorialType type;
        public bool followTarget = true;
        public bool played;

        /// <summary>None once played; else marks it played and gives it.</summary>
        public Tutorial? GetTutorial()
        {
            if (played)
            {
                return null;
            }

            played = true;
            return this;
        }
    }

    /// <summary>A machine's hints: its entrance hint and its sub-tutorials, each shown at most once.</summary>
    public sealed class TutorialGroup
    {
        public Tutorial? entranceCycle;
        public bool entranceEnabled = true;
        public bool entrancePlayed;
        public bool tutorialFinished;
        public Tutorial?[] subTutorials = [];
        public int amountPlayed;

        public Tutorial? EntranceCycle => entrancePlayed ? null : entranceCycle;

        public bool TutorialFinished => tutorialFinished;

        /// <summary>
        /// Takes the sub-tutorial for showing: none when the group is finished, the index is out of range or it was
        /// already played. Asking at all means the machine's entrance hint is not wanted any more.
        /// </summary>
        public Tutorial? GetSubTutorial(int index)
        {
            if (tutorialFinished)
            {
                return null;
            }

            entrancePlayed = true;
            if (index < 0 || index >= subTutorials.Length || subTutorials[index] is not { } sub || sub.played)
            {
                return null;
            }

            sub.played = true;
            amountPlayed++;
            if (amountPlayed == subTutorials.Length)
            {
                tutorialFinished = true;
            }

            return sub;
        }
    }
}
