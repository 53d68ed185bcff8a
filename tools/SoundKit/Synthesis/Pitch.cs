namespace Mibo.SoundKit.Synthesis;

/// <summary>Notes by MIDI number (60 is middle C, 69 the A of 440 Hz) and the triads built on them.</summary>
internal static class Pitch
{
    public static double Hz(double midi) => 440 * ExactMath.Exp2((midi - 69) / 12);

    /// <summary>Root, third and fifth of a major (or minor) triad.</summary>
    public static int[] Triad(int root, bool minor = false) => [root, root + (minor ? 3 : 4), root + 7];

    /// <summary>The chord's notes from <paramref name="lowest"/> upwards, <paramref name="count"/> of them.</summary>
    public static int[] Spread(int[] triad, int lowest, int count)
    {
        var notes = new List<int>();
        for (var octave = -24; notes.Count < count; octave += 12)
        {
            foreach (var n in triad)
            {
                if (n + octave >= lowest && notes.Count < count)
                {
                    notes.Add(n + octave);
                }
            }
        }

        notes.Sort();
        return [.. notes];
    }
}
