/*
 * Checks that a snapping carousel comes to rest exactly on an item, whatever moved it. The first
 * tests use the stage map's own carousel with scripted drags and wheel turns. The later ones build
 * a small carousel through the Carousel helper and set the panel position or spacing directly. The
 * screen is half the canvas size, so a drag of 100 pixels moves the panel 200 units. With item n
 * selected, the panel rests at minus n times itemDistance, and CURRENT_ITEM_IND holds n.
 */
using System.Numerics;
using Skullward.Engine.Input;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.UI;

/// <summary>
/// The carousel of the stage map under a player's hand (slow drags, quick flings, short nudges), and a small
/// carousel of its own for the layout's edge cases.
/// </summary>
public sealed class ScrollSnapLayoutGroupTests
{
    // The first card's picture on a 540 x 960 screen: clear of its play button.
    private static readonly Vector2 OnCard = new(270f, 450f);

    /// <summary>
    /// Each row gives a label, the drag in screen pixels, its length in frames and the card
    /// expected. Cards are 700 units apart, so the turning point is 350 units or 175 pixels: -200
    /// pixels reaches card 1, -70 falls back to card 0, and -720 makes 1440 units, nearest to card
    /// 2.
    /// </summary>
    public static TheoryData<string, float, int, int> Hands => new()
    {
        // A slow drag across more than half a card lands on the next card.
        { "slow drag", -200f, 24, 1 },

        // A nudge of less than half a card goes back.
        { "nudge", -70f, 12, 0 },

        // A quick flick, released while moving, still lands exactly on a card.
        { "fling", -220f, 3, 1 },

        // Two cards' worth dragged to the left, and one back to the right of the first.
        { "long drag", -720f, 40, 2 },
        { "drag back", 300f, 20, 0 },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void Letting_go_glides_the_card_nearest_the_centre_exactly_into_it(string hand, float dx, int frames, int expected)
    {
        using var game = new TestGame();
        var script = new ScriptedInputSource();
        Input.Of(game.World).Source = script;
        game.Step(2);
        ScrollSnapLayoutGroup carousel = StageView.Instance!.scrollSnapLayoutGroup!;
        // The carousel needs its first frames to set itself up before a drag means anything.
        Assert.True(carousel.initializeDone, hand);

        // The path has two legs, each taking half the frames and at least one, so the fling's
        // three frames become one per leg. The middle point is 3 pixels off the line, like an
        // unsteady hand.
        script.DragAlong([OnCard, OnCard + new Vector2(dx / 2f, 3f), OnCard + new Vector2(dx, 0f)], framesPerLeg: Math.Max(1, frames / 2));
        game.Step(frames + 2);
        Assert.False(carousel.isDragging);
        game.StepSeconds(1f);

        Assert.Equal(expected, carousel.CURRENT_ITEM_IND);
        // The glide must end on the card and not just near it: card 2 means a panel at -1400.
        Assert.Equal(-expected * carousel.itemDistance, carousel.scrollPanel!.AnchoredPosition.X, 0.5f);
        Assert.Equal(1f, carousel.items[expected].Node.LocalScale.X, 0.01f);
        // Cards other than the selected one shrink to 0.82 of their size.
        Assert.All(carousel.items.Where((_, i) => i != expected), card => Assert.Equal(0.82f, card.Node.LocalScale.X, 0.01f));
        Assert.False(GlobalData.isInGamePlay);
    }

    [Fact]
    public void While_held_the_list_follows_the_hand_and_does_not_snap()
    {
        using var game = new TestGame();
        var script = new ScriptedInputSource();
        Input.Of(game.World).Source = script;
        game.Step(2);
        ScrollSnapLayoutGroup carousel = StageView.Instance!.scrollSnapLayoutGroup!;

        // One frame to press, ten to move and thirty to hold still make the 41 stepped next,
        // leaving the button down.
        script.Press(OnCard).MoveTo(OnCard + new Vector2(-150f, 0f), frames: 10).Wait(30);
        game.Step(41);

        Assert.True(carousel.isDragging);
        // 150 pixels make 300 units, less than half a card. A snap during the hold would have
        // pulled the list back to 0.
        Assert.Equal(-300f, carousel.scrollPanel!.AnchoredPosition.X, 1f);
    }

    [Fact]
    public void Each_notch_of_the_wheel_over_the_map_glides_on_to_the_next_card_and_back()
    {
        using var game = new TestGame();
        var script = new ScriptedInputSource();
        Input.Of(game.World).Source = script;
        // The pointer has to be over the map before the wheel turns.
        script.MoveTo(OnCard);
        game.Step(2);
        ScrollSnapLayoutGroup carousel = StageView.Instance!.scrollSnapLayoutGroup!;
        var seen = new List<int>();
        // A notch of -1 goes on one card and +1 goes back one. The fifth notch finds the list on
        // card 0 already and leaves it there.
        foreach (float notch in new[] { -1f, -1f, 1f, 1f, 1f })
        {
            script.ScrollWheel(new Vector2(0f, notch));
            game.Step(1);
            game.StepSeconds(0.5f);
            seen.Add(carousel.CURRENT_ITEM_IND);
            Assert.Equal(-carousel.CURRENT_ITEM_IND * carousel.itemDistance, carousel.scrollPanel!.AnchoredPosition.X, 0.5f);
        }

        Assert.Equal([1, 2, 1, 0, 0], seen);
    }

    [Fact]
    public void A_drag_that_starts_on_a_play_button_moves_the_list_and_starts_no_battle()
    {
        using var game = new TestGame();
        var script = new ScriptedInputSource();
        Input.Of(game.World).Source = script;
        game.Step(2);
        Vector2 play = StageView.Instance!.stageItemViews[0].Owner.Node.Find("Play")!.Object.GetComponent<UIRect>()!.ScreenPosition;

        script.DragAlong([play, play + new Vector2(-220f, 0f)], framesPerLeg: 12);
        game.Step(16);
        game.StepSeconds(1f);

        // The press began on the button, but once it has become a drag it must not count as a
        // click. The 440 units moved are enough for card 1.
        Assert.False(GlobalData.isInGamePlay);
        Assert.Equal(1, StageView.Instance.scrollSnapLayoutGroup!.CURRENT_ITEM_IND);
    }

    [Fact]
    public void The_bend_lowers_each_card_by_its_steps_from_the_selected_one()
    {
        using var game = new TestGame();
        // Leaves time for the bend to settle before the heights are read.
        game.StepSeconds(1.5f);
        ScrollSnapLayoutGroup carousel = StageView.Instance!.scrollSnapLayoutGroup!;

        // Card 0 is selected and each step away lowers a card by 46 units, so the fourth card,
        // three steps off, lies at -138.
        Assert.Equal([0f, -46f, -92f, -138f, -184f], carousel.items.Select(c => MathF.Round(c.Node.LocalPosition.Y)));
        Assert.Equal([0f, 700f, 1400f, 2100f, 2800f], carousel.items.Select(c => c.Node.LocalPosition.X));
    }

    [Fact]
    public void A_carousel_of_one_never_snaps_or_scales()
    {
        using var game = new TestGame();
        ScrollSnapLayoutGroup carousel = Carousel(game, items: 1, spacing: 150f);
        carousel.scrollPanel!.AnchoredPosition = new Vector2(-60f, 0f);
        game.Step(30);

        // With one item there is no distance between neighbours to work with. The setup never
        // completes, and the panel stays where it was put.
        Assert.False(carousel.initializeDone);
        Assert.Equal(-60f, carousel.scrollPanel.AnchoredPosition.X);
        Assert.Equal(1f, carousel.items[0].Node.LocalScale.X);
    }

    [Fact]
    public void Changing_the_spacing_lays_the_items_out_again_at_once()
    {
        using var game = new TestGame();
        ScrollSnapLayoutGroup carousel = Carousel(game, items: 3, spacing: 150f);
        game.Step();
        Assert.Equal(150, carousel.itemDistance);

        carousel.spacing = 240f;
        game.Step();

        // Spacing is measured from one item's position to the next and not as a gap between edges:
        // the items are 100 wide, yet stand exactly 240 apart.
        Assert.Equal([0f, 240f, 480f], carousel.items.Select(i => i.Node.LocalPosition.X));
        Assert.Equal(240, carousel.itemDistance);
    }

    [Fact]
    public void With_negative_spacing_the_items_run_the_other_way_and_snap_to_positive_positions()
    {
        using var game = new TestGame();
        ScrollSnapLayoutGroup carousel = Carousel(game, items: 3, spacing: -150f);
        game.Step();
        Assert.Equal([0f, -150f, -300f], carousel.items.Select(i => i.Node.LocalPosition.X));

        // The items run to the left, so the panel must move right to centre them. From 280 the
        // nearest rest is 300, which is item 2 at 150 a step.
        carousel.scrollPanel!.AnchoredPosition = new Vector2(280f, 0f);
        game.Step(60);

        Assert.Equal(2, carousel.CURRENT_ITEM_IND);
        Assert.Equal(300f, carousel.scrollPanel.AnchoredPosition.X, 0.5f);
        Assert.Equal(2f, carousel.items[2].Node.LocalScale.X, 0.01f);
    }

    [Fact]
    public void A_tap_glides_to_the_item_and_then_names_it()
    {
        using var game = new TestGame();
        ScrollSnapLayoutGroup carousel = Carousel(game, items: 3, spacing: 150f);
        var told = new List<string>();
        carousel.OnSelect = item => told.Add(item.Name);
        game.Step();
        // Drops any names reported while the carousel was setting itself up, so the list holds
        // only what follows the tap.
        told.Clear();

        carousel.Tap(carousel.items[2]);
        game.StepSeconds(0.25f);

        Assert.Equal(-300f, carousel.scrollPanel!.AnchoredPosition.X, 0.5f);
        Assert.Contains("Item2", told);
        // Only the last name is fixed, which leaves room for other items to be named while the
        // list glides past them.
        Assert.Equal("Item2", told[^1]);
    }

    // A carousel on a canvas of its own, with the engine's defaults for scale.
    private static ScrollSnapLayoutGroup Carousel(TestGame game, int items, float spacing)
    {
        SceneObject canvas = game.World.CreateObject("TestCanvas");
        canvas.AddComponent<Canvas>();
        SceneObject view = canvas.CreateChild("View");
        // The view stays inactive while it is put together, so the carousel first becomes active
        // with its items, panel, centre and spacing all in place. Activating it earlier would
        // start it on unset fields.
        view.SetActive(false);
        UIRect.Of(view).SizeDelta = new Vector2(1080f, 400f);
        ScrollView scroll = view.AddComponent<ScrollView>();
        // Unrestricted movement lets the tests place the panel anywhere without the scroll view
        // pulling it back.
        scroll.Movement = ScrollMovement.Unrestricted;
        SceneObject content = view.CreateChild("Content");
        UIRect panel = UIRect.Of(content);
        panel.SizeDelta = Vector2.Zero;
        scroll.Content = panel;
        for (int i = 0; i < items; i++)
        {
            UIRect.Of(content.CreateChild($"Item{i}")).SizeDelta = new Vector2(100f, 100f);
        }

        SceneObject centre = view.CreateChild("Centre");
        UIRect.Of(centre).SizeDelta = Vector2.Zero;
        ScrollSnapLayoutGroup carousel = view.AddComponent<ScrollSnapLayoutGroup>();
        carousel.scrollPanel = panel;
        carousel.centerTransform = centre.Node;
        carousel.spacing = spacing;
        view.SetActive(true);
        return carousel;
    }
}
