/*
 * Drives the dropped coin through whole stepped frames, from its fall to the skull it pays. The
 * constructor lays the ground and hands the player controller an armed hero at the origin; a test
 * then drops coins from 4 units up and steps the world. What it reads back is the coin's picked
 * flag, its parent and the stored skull balance, so the fall, the wait, the hop and the payout are
 * checked as one chain. xUnit builds a new instance for each test, so no balance or coin carries
 * over from one to the next.
 */
using System.Numerics;
using Skullward.Engine.Physics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Effects;
using Skullward.Game.Battle.Hero;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Build.UpgradeViews;
using Skullward.Game.Meta;
using Skullward.Game.Tests.Battle.Characters;
using Skullward.Game.Tests.Battle.Weapons;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.Battle.Effects;

/// <summary>The skull coin an enemy drops: it falls, waits a second, hops onto a hero in reach and pays one skull.</summary>
public sealed class CoinDropTests : IDisposable
{
    private const float Reach = 3f;
    private readonly TestGame game = new();
    private readonly PlayerView hero;

    public CoinDropTests()
    {
        SceneObject ground = game.World.CreateObject("Ground");
        // A box one unit high centred at y -0.5 has its top at y 0, where the hero stands, and its
        // width of 40 ends at x 20.
        ground.Node.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        hero = Hero(game, Vector3.Zero);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_coin_landing_in_reach_waits_out_its_first_second_then_hops_onto_the_hero_and_pays_one_skull()
    {
        CoinDropView coin = Drop(new Vector3(1.5f, 4f, 0f));

        game.StepSeconds(0.9f);
        Assert.False(coin.picked);
        Assert.InRange(coin.Node.Position.Y, 0f, 1f);

        // 0.9 s and then 1.05 s lie on either side of the one-second wait.
        game.StepSeconds(0.15f);
        Assert.True(coin.picked);
        Assert.Same(hero.Node, coin.Node.Parent);
        Assert.Contains(SoundManager.Instance!.pool!.list, s => s.Name == "CollectSkull" && s.ActiveSelf);
        // Being picked does not pay yet: the balance moves only when the hop is over.
        Assert.Equal(0, StoreManager.GetBalance(Currency.SKULL));

        // The hop lasts 1.3 s and ends 3 units above the hero, where the skull shows on the UI.
        game.StepSeconds(1.2f);
        // Picked about 1.0 s in, the coin finishes its 1.3 s hop near 2.3 s, so it is still up at
        // 2.25 s and gone at 2.4 s.
        Assert.True(coin.Owner.ActiveSelf);
        game.StepSeconds(0.15f);
        Assert.False(coin.Owner.ActiveSelf);
        Assert.Equal(new Vector3(0f, 3f, 0f), coin.Node.LocalPosition);
        Assert.Equal(1, StoreManager.GetBalance(Currency.SKULL));
        SceneObject skull = Assert.Single(game.World.FindObjectsOfType<FlyAndFadeView>()).Owner;
        Assert.True(skull.ActiveSelf);
        Assert.Same(game.Hub.uiController.canvas!.Owner, skull.Parent);

        // Staying in reach pays nothing more.
        game.StepSeconds(3f);
        Assert.Equal(1, StoreManager.GetBalance(Currency.SKULL));
        Assert.False(skull.ActiveSelf);
    }

    [Fact]
    public void A_coin_out_of_reach_waits_until_the_hero_comes_close_and_each_coin_pays_once()
    {
        CoinDropView near = Drop(new Vector3(-1f, 4f, 0f));
        CoinDropView far = Drop(new Vector3(8f, 4f, 0f));
        game.StepSeconds(3f);
        Assert.True(near.picked);
        Assert.False(far.picked);

        // The hero now stands 2 units from the coin at x 8, inside the reach of 3. That coin has
        // long waited out its second, so a single step picks it.
        hero.Node.Position = new Vector3(6f, 0f, 0f);
        game.Step();
        Assert.True(far.picked);
        game.StepSeconds(2f);
        Assert.Equal(2, StoreManager.GetBalance(Currency.SKULL));
    }

    [Fact]
    public void A_coin_that_falls_off_the_field_is_gone_and_pays_nothing()
    {
        // x 30 is 10 units past the edge of the ground, so nothing stops the fall.
        CoinDropView coin = Drop(new Vector3(30f, 4f, 0f));
        game.StepSeconds(1.5f);
        Assert.True(coin.Owner.ActiveSelf);

        game.StepSeconds(1.5f);
        Assert.False(coin.Owner.ActiveSelf);
        Assert.False(coin.picked);
        Assert.Equal(0, StoreManager.GetBalance(Currency.SKULL));
    }

    private CoinDropView Drop(Vector3 position)
    {
        SceneObject coin = game.World.Instantiate(game.Hub.uiController.coinPrefab!, position: position);
        return coin.GetComponent<CoinDropView>()!;
    }

    // A hero whose first slot holds a weapon of the given reach, handed to the player controller as the level does.
    private static PlayerView Hero(TestGame game, Vector3 position)
    {
        // The hero has no reach of its own here: the distance is set on the weapon in its slot,
        // and the slot is filled while the hero is being configured, before InitialisePlayers
        // takes it.
        WeaponView weapon = WeaponField.Weapon<WeaponView>(game, position, w => w.minDistanceToAttack = Reach);
        PlayerView hero = CharacterRig.Character<PlayerView>(game, position, h =>
        {
            WeaponUpgradeView slot = h.Owner.CreateChild("Slot0").AddComponent<WeaponUpgradeView>();
            slot.selectedWeaponView = weapon;
            h.weaponUpgradeViews = [slot];
        });
        game.Hub.playerController.InitialisePlayers(hero);
        return hero;
    }
}
