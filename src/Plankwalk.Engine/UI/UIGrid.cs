using System.Numerics;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Engine.UI;

/// <summary>Lays its active children out in cells of a fixed size, a row (or column) at a time.</summary>
public sealed class UIGrid : Component
{
    public float CellWidth { get; set; } = 100f;

    public float CellHeight { get; set; } = 100f;

    /// <summary>Cells per row (or column); 0 puts them all on one line.</summary>
    public int MaxPerLine { get; set; }

    public UIGridArrangement Arrangement { get; set; }

    /// <summary>Where the block of cells sits on the grid's position: (0,0) starts there, (0.5,0) centres the rows.</summary>
    public Vector2 Pivot { get; set; }

    public bool HideInactive { get; set; } = true;

    /// <summary>The block's size after the last layout.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Places the children now.</summary>
    public void Reposition()
    {
        var go = GameObject;
        var count = 0;
        for (var i = 0; i < go.ChildCount; i++)
        {
            if (!HideInactive || go.GetChild(i).ActiveSelf)
            {
                count++;
            }
        }

        var perLine = MaxPerLine > 0 ? MaxPerLine : Math.Max(1, count);
        var lines = count == 0 ? 0 : ((count - 1) / perLine) + 1;
        var across = Math.Min(count, perLine);
        Size = Arrangement == UIGridArrangement.Horizontal
            ? new Vector2(across * CellWidth, lines * CellHeight)
            : new Vector2(lines * CellWidth, across * CellHeight);
        var origin = new Vector2((-Pivot.X * Size.X) + (CellWidth * 0.5f), (-Pivot.Y * Size.Y) + (CellHeight * 0.5f));
        var index = 0;
        for (var i = 0; i < go.ChildCount; i++)
        {
            var child = go.GetChild(i);
            if (HideInactive && !child.ActiveSelf)
            {
                continue;
            }

            var a = index % perLine;
            var b = index / perLine;
            var (col, row) = Arrangement == UIGridArrangement.Horizontal ? (a, b) : (b, a);
            child.LocalPosition = new Vector3(origin.X + (col * CellWidth), origin.Y + (row * CellHeight), child.LocalPosition.Z);
            index++;
        }
    }
}
