/*
 * Builds the scene objects a gate puzzle works on and records its verdicts. Make passes the three
 * texts, the grid and the list's Add method to a factory, so each verdict the puzzle reports lands
 * in Verdicts in order.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Interface;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>A gate's texts and a button grid made in code: rows of buttons, each with its label on a child.</summary>
internal sealed class PuzzleGrid
{
    public PuzzleGrid(int rows = 4, int perRow = 3)
    {
        Grid = new GameObject("ButtonGrid").Transform;
        for (var r = 0; r < rows; r++)
        {
            var row = new GameObject("Row" + r);
            row.Transform.SetParent(Grid, keepWorldPose: false);
            for (var k = 0; k < perRow; k++)
            {
                // Keys are numbered on across the rows: with three per row, the first key of row 1
                // is Key3.
                var key = new GameObject($"Key{(r * perRow) + k}");
                key.Transform.SetParent(row.Transform, keepWorldPose: false);
                key.AddComponent<Button>();
                var label = new GameObject("Label");
                label.Transform.SetParent(key.Transform, keepWorldPose: false);
                label.AddComponent<InterfaceText>().text = "template";
            }
        }
    }

    public Transform Grid { get; }

    public InterfaceText Main { get; } = new GameObject("Main").AddComponent<InterfaceText>();

    public InterfaceText Secondary { get; } = new GameObject("Secondary").AddComponent<InterfaceText>();

    public InterfaceText Operation { get; } = new GameObject("Operation").AddComponent<InterfaceText>();

    public List<bool> Verdicts { get; } = [];

    /// <summary>
    /// Evaluated afresh whenever it is enumerated, so it shows the rows as they are then; it reads
    /// each row's own switch, not its parents'.
    /// </summary>
    public IEnumerable<bool> RowsShown => Grid.Children.Select(r => r.GameObject.ActiveSelf);

    public T Make<T>(Func<InterfaceText, InterfaceText, InterfaceText, Transform, Action<bool>, T> make) =>
        make(Main, Secondary, Operation, Grid, Verdicts.Add);
}
