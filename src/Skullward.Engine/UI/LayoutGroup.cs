using System.Numerics;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
}

/// <summary>
/// Places the active children of its object that have a rect, in child order, inside its rectangle less the
/// padding. The block of children sits at <see cref="ChildAlignment"/>. The world's UI system lays every enabled
/// group out before pointer events and again before drawing, so children added in a frame are placed in it.
/// </summary>
public abstract class LayoutGroup : UIBehaviour
{
    public Padding Padding { get; set; }

    public Alignment ChildAlignment { get; set; } = Alignment.UpperLeft;

    /// <summary>Places the children now.</summary>
    public void LayOut()
    {
        if (!Owner.ActiveInHierarchy)
        {
            return;
        }

        Rect own = UIChain.Resolve(Owner).Rect;
        var inner = new Rect(
            own.X + Padding.Left,
            own.Y + Padding.Bottom,
            own.Width - Padding.Left - Padding.Right,
            own.Height - Padding.Top - Padding.Bottom);
        Arrange(own, inner);
    }

    /// <summary>Places the children in <paramref name="inner"/>; <paramref name="own"/> is the parent rectangle they are placed in.</summary>
    private protected abstract void Arrange(in Rect own, in Rect inner);

    /// <summary>The children that take part: active, with a rect.</summary>
    private protected int CountChildren()
    {
        int n = 0;
        for (int i = 0; i < Node.ChildCount; i++)
        {
            if (Child(i) is not null)
            {
                n++;
            }
        }

        return n;
    }

    private protected UIRect? Child(int index)
    {
        SceneObject obj = Node.GetChild(index).Object;
        return obj.ActiveSelf ? UIRect.Find(obj) : null;
    }

    /// <summary>The length of a row (or column) of the laid-out children with <paramref name="spacing"/> between them.</summary>
    private protected float LineLength(in Rect own, float spacing, bool horizontal)
    {
        float total = 0f;
        int n = 0;
        for (int i = 0; i < Node.ChildCount; i++)
        {
            if (Child(i) is UIRect c)
            {
                Rect r = c.ComputeRect(own);
                total += horizontal ? r.Width : r.Height;
                n++;
            }
        }

        return total + (spacing * Math.Max(0, n - 1));
    }

    /// <summary>Puts a child's lower-left corner at <paramref name="corner"/> in the group's space.</summary>
    private protected static void PlaceCorner(UIRect child, in Rect own, Vector2 corner, Vector2 size) =>
        child.PlaceInParent(own, corner + (child.Pivot * size));

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Ui.AddLayout(this);
    }

    protected internal override void OnDisable() => Ui.RemoveLayout(this);
}

/// <summary>Lays children out in a row, left to right, each at its own size.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    private protected override void Arrange(in Rect own, in Rect inner)
    {
        Vector2 align = ChildAlignment.Fraction();
        float total = LineLength(own, Spacing, horizontal: true);
        float x = inner.X + ((inner.Width - total) * align.X);
        for (int i = 0; i < Node.ChildCount; i++)
        {
            if (Child(i) is UIRect c)
            {
                Vector2 size = c.ComputeRect(own).Size;
                float y = inner.Y + ((inner.Height - size.Y) * align.Y);
                PlaceCorner(c, own, new Vector2(x, y), size);
                x += size.X + Spacing;
            }
        }
    }
}

/// <summary>Lays children out in a column, top to bottom, each at its own size.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    private protected override void Arrange(in Rect own, in Rect inner)
    {
        Vector2 align = ChildAlignment.Fraction();
        float total = LineLength(own, Spacing, horizontal: false);
        float top = inner.Y + ((inner.Height - total) * align.Y) + total;
        for (int i = 0; i < Node.ChildCount; i++)
        {
            if (Child(i) is UIRect c)
            {
                Vector2 size = c.ComputeRect(own).Size;
                float x = inner.X + ((inner.Width - size.X) * align.X);
                PlaceCorner(c, own, new Vector2(x, top - size.Y), size);
                top -= size.Y + Spacing;
            }
        }
    }
}

/// <summary>How a grid decides its number of columns.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit across the rectangle.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Lays children out in cells of one size, row by row from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100f);
    private int constraintCount = 2;

    /// <summary>The size every child is given.</summary>
    public Vector2 CellSize
    {
        get => cellSize;
        set => cellSize = Guard.NotNegative(value, nameof(CellSize), this);
    }

    /// <summary>The gap between columns (x) and between rows (y).</summary>
    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; }

    /// <summary>The number of columns or rows for the fixed constraints.</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        set => constraintCount = Guard.AtLeast(value, 1, nameof(ConstraintCount), this);
    }

    private protected override void Arrange(in Rect own, in Rect inner)
    {
        int n = CountChildren();
        if (n == 0)
        {
            return;
        }

        int columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => constraintCount,
            GridConstraint.FixedRowCount => (n + constraintCount - 1) / constraintCount,
            _ => cellSize.X + Spacing.X > 0f ? (int)MathF.Floor((inner.Width + Spacing.X + 0.001f) / (cellSize.X + Spacing.X)) : n,
        };
        columns = Math.Clamp(columns, 1, n);
        int rows = (n + columns - 1) / columns;
        var block = new Vector2(
            (columns * cellSize.X) + ((columns - 1) * Spacing.X),
            (rows * cellSize.Y) + ((rows - 1) * Spacing.Y));
        Vector2 align = ChildAlignment.Fraction();
        float left = inner.X + ((inner.Width - block.X) * align.X);
        float top = inner.Y + ((inner.Height - block.Y) * align.Y) + block.Y;

        int index = 0;
        for (int i = 0; i < Node.ChildCount; i++)
        {
            if (Child(i) is UIRect c)
            {
                int column = index % columns;
                int row = index / columns;
                c.SetSizeInParent(own, cellSize);
                var corner = new Vector2(left + (column * (cellSize.X + Spacing.X)), top - (row * (cellSize.Y + Spacing.Y)) - cellSize.Y);
                PlaceCorner(c, own, corner, cellSize);
                index++;
            }
        }
    }
}
