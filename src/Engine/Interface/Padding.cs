/*
 * Holds four edge insets; a layout group subtracts their per-axis sums from its rectangle and
 * offsets children by left and top.
 */
using Mibo.Engine.Core;

namespace Mibo.Engine.Interface;

/// <summary>Space kept free inside a rectangle's edges, in whole canvas units.</summary>
[CopiedPerObject]
public sealed class Padding
{
    public int left;

    public int right;

    public int top;

    public int bottom;

    public Padding()
    {
    }

    public Padding(int left, int right, int top, int bottom) => (this.left, this.right, this.top, this.bottom) = (left, right, top, bottom);

    /// <summary>
    /// Left 10 and right 20 give 30, leaving children 170 of a 200 width.
    /// </summary>
    public int Horizontal => left + right;

    public int Vertical => top + bottom;

    public override string ToString() => $"(left {left}, right {right}, top {top}, bottom {bottom})";
}
