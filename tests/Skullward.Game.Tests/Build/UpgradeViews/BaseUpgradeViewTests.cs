/*
 * Checks how a BaseUpgradeView swaps whole pieces for ruins when its base dies. Two bases take the
 * same killing blow, one watched by an active swap and one by a swap that was switched off, so the
 * second pair shows what happens when nothing listens.
 */
using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Base;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Build.UpgradeViews;
using Skullward.Game.Tests.Battle.Weapons;

namespace Skullward.Game.Tests.Build.UpgradeViews;

public sealed class BaseUpgradeViewTests
{
    [Fact]
    public void When_the_base_falls_the_standing_pieces_go_and_the_ruins_come_but_only_while_the_swap_listens()
    {
        using var game = new TestGame();
        BaseView standing = Base(game, "Standing", hp: 10);
        BaseView ignored = Base(game, "Ignored", hp: 10);
        BaseUpgradeView swap = Swap(game, standing);
        BaseUpgradeView off = Swap(game, ignored);
        // This swap has been enabled once already, so the test shows that switching off ends the
        // listening.
        off.Owner.SetActive(false);
        // Both ends of the range are 50, which leaves nothing to chance and kills a base of 10 in
        // one blow.
        WeaponView hammer = WeaponField.Weapon<WeaponView>(game, Vector3.Zero, w => w.damageRange = [50, 50]);
        game.Step(2);

        standing.TakeDamage(hammer);
        ignored.TakeDamage(hammer);

        Assert.True(standing.isDead);
        Assert.False(swap.toDisables[0]!.ActiveSelf);
        Assert.True(swap.toEnables[0]!.ActiveSelf);
        Assert.True(off.toDisables[0]!.ActiveSelf);
        Assert.False(off.toEnables[0]!.ActiveSelf);
    }

    private static BaseView Base(TestGame game, string name, int hp)
    {
        SceneObject obj = game.World.CreateObject(name);
        BaseView baseView = obj.AddComponent<BaseView>();
        baseView.self = true;
        baseView.totalHp = hp;
        return baseView;
    }

    private static BaseUpgradeView Swap(TestGame game, BaseView baseView)
    {
        SceneObject whole = game.World.CreateObject("Whole");
        SceneObject ruins = game.World.CreateObject("Ruins");
        ruins.SetActive(false);
        SceneObject obj = game.World.CreateObject("Swap");
        // Kept inactive until its base and lists are set, so that it is enabled with everything in
        // place.
        obj.SetActive(false);
        BaseUpgradeView swap = obj.AddComponent<BaseUpgradeView>();
        swap.baseView = baseView;
        // The null entries check that the swap steps over empty slots.
        swap.toDisables = [whole, null];
        swap.toEnables = [ruins, null];
        obj.SetActive(true);
        return swap;
    }
}
