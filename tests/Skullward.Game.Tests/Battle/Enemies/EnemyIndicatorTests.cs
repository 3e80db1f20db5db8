/*
 * Checks an enemy's edge marker in use and as it is set up. One test lets a skeleton walk up to
 * the base and strike it, then ends the battle by event, once as a win and once as a loss. The
 * other makes an enemy of each kind from its template and compares the icons, the scale and the
 * edge buffer.
 */
using System.Numerics;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Content;
using Skullward.Game.Content.Enemies;
using Skullward.Game.Core;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.Battle.Enemies;

/// <summary>An enemy's screen-edge marker: allowed a moment each time the enemy's blow lands on the base, put away when the battle ends.</summary>
public sealed class EnemyIndicatorTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_blow_on_the_base_shows_the_marker_and_the_end_of_the_battle_hides_it(bool win)
    {
        using var game = new TestGame();
        LevelView level = EnemyRig.Field(game, new Vector3(0f, 0f, -3f));
        EnemyView skeleton = EnemyRig.Enemy<Skeleton>(game, new Vector3(0f, 0f, -1f));
        TargetIndicator indicator = skeleton.targetIndicator!;
        Assert.False(indicator.m_icon!.Owner.ActiveSelf);

        // The drop in the base's hit points is the sign that a blow has landed; until then the
        // marker must stay hidden.
        Assert.True(game.Host.StepUntil(() => level.baseView!.currentHp < level.baseView.totalHp, maxFrames: 600));
        Assert.True(indicator.m_icon.Owner.ActiveSelf);
        Assert.True(indicator.tempShow);

        // No step follows the event, so the marker has to be hidden by the handler itself and not
        // by a later frame.
        EventController.RaiseGameFinished(win);
        Assert.False(indicator.m_icon.Owner.ActiveSelf);
    }

    [Fact]
    public void Every_kind_carries_the_painted_marker_and_the_boss_a_larger_one()
    {
        using var game = new TestGame();
        foreach (EnemyKind kind in EnemyKinds.All)
        {
            TargetIndicator? indicator = game.World.Instantiate(EnemyBuilder.Template(kind)).GetComponent<TargetIndicator>();
            Assert.NotNull(indicator);
            Assert.Same(IndicatorIcons.OffScreen, indicator.m_targetIconOffScreen);
            Assert.Same(IndicatorIcons.OnScreen, indicator.m_targetIconOnScreen);
            // Half the badge's width in canvas units, as only that half reaches from its centre
            // towards the edge.
            float halfInCanvas = TargetIndicator.IconSize * indicator.m_targetIconScale.X / 2f;

            // At 540 x 960 the canvas is half the reference size: the whole badge stays clear of the edge.
            Assert.True(halfInCanvas / 2f < indicator.m_edgeBuffer, $"{kind.Id}'s badge reaches past its edge buffer.");
            // A scale of 1.2 is the dividing line: the boss lies above it and the other kinds at
            // or below it.
            Assert.Equal(kind is Boss, indicator.m_targetIconScale.X > 1.2f);
        }
    }
}
