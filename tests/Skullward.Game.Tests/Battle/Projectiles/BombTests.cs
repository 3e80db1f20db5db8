/*
 * Launches cannon bombs with hand-set flight and fuse values and checks the burst, the enemies it
 * reaches and the landing. The constructor builds a field and a plain weapon for each test, and
 * the Bomb helper creates, tunes and launches a bomb from that weapon. Tests then step the game
 * until the bomb switches itself off or its body is set free, and read the blasts from the effect
 * pool.
 */
using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Projectiles;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Content.Towers;
using Skullward.Game.Tests.Battle.Towers;
using Skullward.Game.Tests.Battle.Waves;

namespace Skullward.Game.Tests.Battle.Projectiles;

/// <summary>The cannon tower's bomb: its lob, where it comes down, and whom its blast reaches.</summary>
public sealed class BombTests : IDisposable
{
    private readonly TestGame game = new(seed: 9);
    private readonly TowerField field;
    private readonly WeaponView weapon;

    public BombTests()
    {
        field = new TowerField(game);
        weapon = game.World.CreateObject("Cannon").AddComponent<WeaponView>();
        weapon.self = true;
        // Equal bounds fix the damage at 7, so a hit enemy goes from 50 to exactly 43 hit points.
        weapon.damageRange = [7, 7];
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_blast_spares_an_enemy_exactly_at_its_radius_and_skips_the_dead()
    {
        // With the bomb 3 up, this enemy is sqrt(16 + 9) = 5 away, while the one at 3.99 is about
        // 4.992 away. The radius itself is therefore outside the blast.
        EnemyView atRadius = field.Enemy(new Vector3(4f, 0f, 0f), hp: 50);
        EnemyView inside = field.Enemy(new Vector3(3.99f, 0f, 0f), hp: 50);
        EnemyView dead = field.Enemy(new Vector3(0f, 0f, 1f), hp: 50);
        EnemyView under = field.Enemy(new Vector3(0f, 0f, -1f), hp: 50);
        game.Step();
        dead.TakeDamage(LevelField.Killer(game));

        // A bomb that stays where it is, 3 above the ground: the first enemy is exactly 5 from it.
        BombView bomb = Bomb(new Vector3(0f, 3f, 0f), target: Vector3.Zero, bomb =>
        {
            bomb.power = 0f;
            bomb.delay = 0.2f;
            bomb.minEffectDistance = 5f;
        });
        // A burst bomb is switched off, so its active flag marks the end. The 0.2 s fuse takes
        // about 12 frames, well inside the limit.
        Assert.True(game.Host.StepUntil(() => !bomb.Owner.ActiveSelf, maxFrames: 30));

        Assert.Equal(50, atRadius.currentHp);
        Assert.False(atRadius.gotBombHit);
        Assert.Equal(43, inside.currentHp);
        Assert.True(inside.gotBombHit);
        Assert.Equal(43, under.currentHp);
        Assert.True(under.gotBombHit);
        Assert.False(dead.gotBombHit);
        SceneObject blast = Assert.Single(Explosions(), e => e.Node.Position == new Vector3(0f, 3f, 0f));

        // Once its burst has died the blast goes back to the pool, and the next bomb shows the same one.
        game.StepSeconds(1.2f);
        Assert.Empty(Explosions());
        BombView next = Bomb(new Vector3(20f, 3f, 0f), target: new Vector3(20f, 0f, 0f), bomb =>
        {
            bomb.power = 0f;
            bomb.delay = 0.1f;
        });
        Assert.True(game.Host.StepUntil(() => !next.Owner.ActiveSelf, maxFrames: 30));
        // Checks for the same object, not merely an equal one, which shows that the pool reused
        // it.
        Assert.Same(blast, Assert.Single(Explosions()));
    }

    [Fact]
    public void A_fuse_shorter_than_the_lob_bursts_in_the_air_where_the_bomb_is()
    {
        // The fuse is half the two-second flight, so the burst is expected near x = 5 of 10.
        BombView bomb = Bomb(new Vector3(0f, 1f, 0f), target: new Vector3(10f, -4f, 0f), bomb =>
        {
            bomb.power = 4f;
            bomb.duration = 2f;
            bomb.delay = 1f;
        });
        Vector3 last = bomb.Node.Position;
        Assert.True(game.Host.StepUntil(() =>
        {
            // Records the position only while the bomb is active, so the value kept is from the
            // last frame before the burst. The blast may be a frame further on, hence the 0.5
            // tolerance below.
            if (bomb.Owner.ActiveSelf)
            {
                last = bomb.Node.Position;
            }

            return !bomb.Owner.ActiveSelf;
        }, maxFrames: 200));

        // About halfway along the flight, high above the landing height, and it never lands.
        Assert.InRange(last.X, 4.5f, 5.5f);
        Assert.True(last.Y > BombView.LandingHeight + 2f, $"burst at {last}");
        // Landing is what releases the body, so a body that is still kinematic never came down.
        Assert.True(bomb.rb!.IsKinematic);
        SceneObject blast = Assert.Single(Explosions());
        Assert.InRange(Vector3.Distance(blast.Node.Position, last), 0f, 0.5f);
    }

    [Fact]
    public void Every_bomb_comes_down_at_height_three_and_rolls_on_as_a_free_body()
    {
        BombView bomb = Bomb(new Vector3(0f, 2f, 0f), target: new Vector3(6f, -2f, 0f), bomb =>
        {
            bomb.power = 1f;
            bomb.duration = 0.5f;
            // A fuse far longer than the half-second flight keeps the burst from hiding the
            // landing.
            bomb.delay = 10f;
        });
        Assert.True(bomb.launched);
        Assert.True(bomb.zRotation!.Enabled);
        // The target was given at height -2, and launching raised it to the landing height.
        Assert.Equal(BombView.LandingHeight, bomb.target.Y);

        Assert.True(game.Host.StepUntil(() => !bomb.rb!.IsKinematic, maxFrames: 60));
        Assert.InRange(bomb.Node.Position.X, 5.9f, 6.1f);
        Assert.InRange(bomb.Node.Position.Y, 2.9f, 3.05f);
        Assert.False(bomb.zRotation!.Enabled);

        // The landing kick sends it on along its flight path.
        Assert.True(bomb.rb!.Velocity.X > 1f);
    }

    /// <summary>
    /// Tuning and target must be set before Launch, which starts the flight and replaces the
    /// target's height.
    /// </summary>
    private BombView Bomb(Vector3 from, Vector3 target, Action<BombView> tune)
    {
        BombView bomb = game.World.Instantiate(CannonTower.Bomb, position: from).GetComponent<BombView>()!;
        tune(bomb);
        bomb.target = target;
        bomb.Launch(weapon);
        return bomb;
    }

    /// <summary>
    /// The pool's list also holds objects that are switched off, so both the active flag and the
    /// name are checked.
    /// </summary>
    private IEnumerable<SceneObject> Explosions() =>
        game.Hub.effectController.pool!.list.Where(e => e.ActiveSelf && e.Name == Game.Content.BattleTemplates.Explosion.Name);
}
