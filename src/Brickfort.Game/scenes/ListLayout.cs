using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Scenes;

/// <summary>Lays out the children of a scroll list's content in a grid of equal cells, filled row by row from the top,
/// and sizes the content to hold them; it lays out again whenever the number of children changes.</summary>
public sealed class ListLayout : Component
{
    private int _laidOut = -1;

    /// <summary>Cells per row.</summary>
    public int columns = 1;

    /// <summary>Size of one cell, canvas units.</summary>
    public Vector2 cellSize = new(100f);

    /// <summary>Gap between neighbouring cells, canvas units.</summary>
    public Vector2 spacing;

    /// <summary>Space above the first row and below the last, canvas units.</summary>
    public float padding;

    /// <summary>Places every child now.</summary>
    public void Layout()
    {
        Transform content = Transform;
        int count = content.ChildCount;
        int perRow = Math.Max(1, columns);
        int rows = (count + perRow - 1) / perRow;
        float width = perRow * cellSize.X + (perRow - 1) * spacing.X;
        for (int i = 0; i < count; i++)
        {
            if (content.GetChild(i) is not RectTransform cell) continue;
            int column = i % perRow, row = i / perRow;
            cell.Anchor = new Vector2(0.5f, 1f);
            cell.Pivot = new Vector2(0.5f, 0.5f);
            cell.SizeDelta = cellSize;
            cell.AnchoredPosition = new Vector2(
                -width / 2f + cellSize.X / 2f + column * (cellSize.X + spacing.X),
                -(padding + cellSize.Y / 2f + row * (cellSize.Y + spacing.Y)));
        }

        RectTransform rt = GameObject.RectTransform;
        float height = rows == 0 ? 0f : 2f * padding + rows * cellSize.Y + (rows - 1) * spacing.Y;
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, height);
        _laidOut = count;
    }

    protected override void LateUpdate()
    {
        if (Transform.ChildCount != _laidOut) Layout();
    }
}
