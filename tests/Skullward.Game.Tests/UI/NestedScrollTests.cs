/*
 * Checks that a drag over a vertical list nested in a horizontal one moves just one of them, and
 * that a grid can jump to an item. Lists builds the nested pair on a canvas of its own, and the
 * first test drags across it with scripted input and reads how far each content moved. The screen
 * is half the canvas size, so a drag of 120 pixels moves content by 240 units. The grid test needs
 * no input: it calls MoveTo and reads the position.
 */
using System.Numerics;
using Skullward.Engine.Input;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.UI;

/// <summary>A column that scrolls up and down inside a row that scrolls sideways, dragged by hand.</summary>
public sealed class NestedScrollTests
{
    [Theory]
    [InlineData(-120f, 0f, -240f, 0f)]
    [InlineData(0f, 120f, 0f, 240f)]

    // A diagonal drag goes to whichever list it moved more along.
    [InlineData(-100f, 40f, -200f, 0f)]
    public void A_drag_across_the_column_moves_the_row_and_a_drag_along_it_moves_the_column(float dx, float dy, float rowMoves, float columnMoves)
    {
        using var game = new TestGame();
        var script = new ScriptedInputSource();
        Input.Of(game.World).Source = script;
        (ScrollView row, ScrollRectExtended column) = Lists(game);
        game.Step();
        var start = new Vector2(270f, 480f);

        // One frame to press, ten to move and two to wait make the 13 frames stepped next. The
        // button is still held when the positions are read.
        script.Press(start).MoveTo(start + new Vector2(dx, dy), frames: 10).Wait(2);
        game.Step(13);
        Assert.Equal(rowMoves, row.Content!.AnchoredPosition.X, 1f);
        Assert.Equal(columnMoves, column.Content!.AnchoredPosition.Y, 1f);
        // The column hands the drag to the row by raising this flag, so it is set exactly in the
        // cases where the row moved.
        Assert.Equal(rowMoves != 0f, column.routeToParent);

        // Letting go must clear the flag, or the next drag would start out routed to the row.
        script.Release();
        game.Step(2);
        Assert.False(column.routeToParent);
        Assert.False(row.IsDragging);
        Assert.False(column.IsDragging);
    }

    [Fact]
    public void A_grid_jumps_to_an_items_row()
    {
        using var game = new TestGame();
        SceneObject grid = game.World.CreateObject("Grid");
        grid.AddComponent<Canvas>();
        UIRect content = UIRect.Of(grid.CreateChild("Content"));
        SceneObject item = content.Owner.CreateChild("Item");
        item.Node.LocalPosition = new Vector3(40f, -360f, 0f);
        VerticalScrollGridLayoutGroup view = grid.AddComponent<VerticalScrollGridLayoutGroup>();
        view.scrollPanel = content;
        content.Node.LocalPosition = new Vector3(12f, 0f, 0f);

        view.MoveTo(item);

        // The item lies at -360, so the content moves up by 360 to bring its row to the origin.
        // The content's own x of 12 is kept and the item's 40 plays no part.
        Assert.Equal(new Vector3(12f, 360f, 0f), content.Node.LocalPosition);
    }

    /// <summary>
    /// Inertia is off and movement unrestricted on both lists, so content moves just as far as the
    /// hand and the expected numbers are exact to within a unit.
    /// </summary>
    private static (ScrollView Row, ScrollRectExtended Column) Lists(TestGame game)
    {
        SceneObject canvas = game.World.CreateObject("Lists");
        canvas.AddComponent<Canvas>();
        SceneObject rowObject = canvas.CreateChild("Row");
        UIRect.Of(rowObject).SizeDelta = new Vector2(1080f, 1200f);
        ScrollView row = rowObject.AddComponent<ScrollView>();
        row.Vertical = false;
        row.Inertia = false;
        row.Movement = ScrollMovement.Unrestricted;
        UIRect rowContent = UIRect.Of(rowObject.CreateChild("Content"));
        rowContent.SizeDelta = new Vector2(1080f, 1200f);
        row.Content = rowContent;

        // The column sits inside the row's content, which makes the row the parent list that
        // sideways drags are routed to.
        SceneObject columnObject = rowContent.Owner.CreateChild("Column");
        Image face = columnObject.AddComponent<Image>();
        face.UIRect.SizeDelta = new Vector2(800f, 1000f);
        ScrollRectExtended column = columnObject.AddComponent<ScrollRectExtended>();
        column.Horizontal = false;
        column.Inertia = false;
        column.Movement = ScrollMovement.Unrestricted;
        UIRect columnContent = UIRect.Of(columnObject.CreateChild("Content"));
        columnContent.SizeDelta = new Vector2(800f, 3000f);
        column.Content = columnContent;
        return (row, column);
    }
}
