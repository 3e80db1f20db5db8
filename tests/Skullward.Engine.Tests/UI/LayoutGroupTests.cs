/*
 * Checks where row, column and grid layout groups place their children. Group builds a canvas with
 * one group and its child panels, a test lets a host step or a direct LayOut call arrange them,
 * and Local reads a child's rectangle in the group's space. There y grows upwards, so later rows
 * have smaller y values.
 */
using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    // A 1000 x 600 group centred on the canvas: its own space runs from (-500, -300) to (500, 300).
    private static (UIFixture F, SceneObject Group) Group<T>(Action<T> setup, params Vector2[] childSizes)
        where T : LayoutGroup, new()
    {
        var f = new UIFixture();
        Image box = f.Panel(f.Canvas("canvas").Owner, "group", size: new Vector2(1000f, 600f));
        // Configures the group before it has children. Changes made later take effect at the next
        // layout.
        setup(box.Owner.AddComponent<T>());
        for (int i = 0; i < childSizes.Length; i++)
        {
            f.Panel(box.Owner, $"item {i}", size: childSizes[i]);
        }

        return (f, box.Owner);
    }

    /// <summary>
    /// Shifts the child's own rectangle by its node position, so the expected values are edges in
    /// the group's space wherever the child's origin lies.
    /// </summary>
    private static Rect Local(SceneObject group, int child)
    {
        UIRect rect = group.Node.GetChild(child).Object.GetComponent<UIRect>()!;
        Vector3 at = rect.Node.LocalPosition;
        Rect own = rect.LocalRect;
        return own with { X = own.X + at.X, Y = own.Y + at.Y };
    }

    [Fact]
    public void A_row_packs_children_with_spacing_inside_the_padding_at_its_alignment()
    {
        (UIFixture f, SceneObject group) = Group<HorizontalLayoutGroup>(
            g =>
            {
                g.Spacing = 20f;
                g.Padding = new Padding(10f, 0f, 30f, 0f);
                g.ChildAlignment = Alignment.UpperLeft;
            },
            new Vector2(100f, 50f), new Vector2(200f, 80f));
        f.Host.Step();

        // Left padding gives x = -500 + 10. Top padding puts the upper edge at 300 - 30 = 270, so
        // a child 50 high starts at 220.
        Assert.Equal(new Rect(-490f, 220f, 100f, 50f), Local(group, 0));
        Assert.Equal(new Rect(-370f, 190f, 200f, 80f), Local(group, 1));

        // Centred: the 320-wide block sits in the middle of the space left by the padding.
        group.GetComponent<HorizontalLayoutGroup>()!.ChildAlignment = Alignment.MiddleCenter;
        f.Ui.LayOut();
        // The padding leaves x from -490 to 500, with its middle at 5, and 5 - 320 / 2 = -155.
        // Vertically the middle is -15, less half of 50 gives -40.
        Assert.Equal(new Rect(-155f, -40f, 100f, 50f), Local(group, 0));
    }

    [Fact]
    public void A_column_runs_top_down_and_skips_inactive_children()
    {
        (UIFixture f, SceneObject group) = Group<VerticalLayoutGroup>(
            g =>
            {
                g.Spacing = 10f;
                g.ChildAlignment = Alignment.UpperRight;
            },
            new Vector2(100f, 50f), new Vector2(100f, 50f), new Vector2(300f, 100f));
        group.Node.GetChild(1).Object.SetActive(false);
        f.Host.Step();

        Assert.Equal(new Rect(400f, 250f, 100f, 50f), Local(group, 0));
        // Child 2 follows child 0 directly: 250 - 10 - 100 = 140. The inactive child takes neither
        // space nor spacing but keeps its index. Right alignment gives x = 500 - 300.
        Assert.Equal(new Rect(200f, 140f, 300f, 100f), Local(group, 2));
    }

    [Fact]
    public void A_grid_sizes_children_to_the_cell_and_wraps_when_a_row_is_full()
    {
        (UIFixture f, SceneObject group) = Group<GridLayoutGroup>(
            g =>
            {
                g.CellSize = new Vector2(300f, 200f);
                g.Spacing = new Vector2(60f, 20f);
            },
            new Vector2(10f, 10f), new Vector2(10f, 10f), new Vector2(10f, 10f), new Vector2(10f, 10f));
        f.Host.Step();

        // Two 300-wide cells and a 60 gap fit in 1000 units; a third would not.
        Assert.Equal(new Rect(-500f, 100f, 300f, 200f), Local(group, 0));
        Assert.Equal(new Rect(-140f, 100f, 300f, 200f), Local(group, 1));
        // The second row lies one cell and one gap lower: 100 - 200 - 20 = -120.
        Assert.Equal(new Rect(-500f, -120f, 300f, 200f), Local(group, 2));

        var grid = group.GetComponent<GridLayoutGroup>()!;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        f.Ui.LayOut();
        // With a single column the fourth child is in the fourth row: 100 - 3 * 220 = -560. That
        // is below the group's lower edge at -300, so the grid overflows and does not squeeze its
        // cells.
        Assert.Equal(new Rect(-500f, -560f, 300f, 200f), Local(group, 3));
    }
}
