using System.Numerics;

namespace OutpostStrike.Engine;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>
/// Lays children out in cells of one size, row by row from the top-left; the block of cells is placed
/// in the padded rectangle by childAlignment. Flexible fits as many columns as the width allows.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize { get; set; } = new(100, 100);
    public Vector2 spacing { get; set; }
    public GridConstraint constraint { get; set; } = GridConstraint.Flexible;
    public int constraintCount { get; set; } = 2;

    protected override void Arrange(List<RectTransform> children, float width, float height)
    {
        int n = children.Count;
        float innerW = width - padding.horizontal, innerH = height - padding.vertical;
        int count = Math.Max(1, constraintCount);
        int cols = constraint switch
        {
            GridConstraint.FixedColumnCount => count,
            GridConstraint.FixedRowCount => (n + count - 1) / count,
            _ => Math.Max(1, (int)MathF.Floor((innerW + spacing.X + 0.001f) / (cellSize.X + spacing.X))),
        };
        cols = Math.Clamp(cols, 1, n);
        int rows = (n + cols - 1) / cols;
        float blockW = cols * cellSize.X + (cols - 1) * spacing.X;
        float blockH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        float x0 = padding.left + (innerW - blockW) * TextAnchorMath.Horizontal(childAlignment);
        float y0 = padding.top + (innerH - blockH) * TextAnchorMath.FromTop(childAlignment);
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            Place(children[i], x0 + col * (cellSize.X + spacing.X), y0 + row * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
        }
    }
}
