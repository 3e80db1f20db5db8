using System.Numerics;
using Skullward.Engine.Input;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Core;

namespace Skullward.Game.Tests.Battle.Hero;

public sealed class HeroBattleTests
{
    [Fact]
    public void In_the_first_stage_the_hero_walks_by_keys_and_by_the_stick_and_its_limbs_kill_the_skeletons()
    {
        using var game = new TestGame(seed: 77);
        HeroField field = HeroField.Start(game, ["w_0", "w_1", "w_2", "w_3"], quiet: false);
        var dead = new List<EnemyView>();
        EventController.OnEnemyDead += dead.Add;
        Vector3 start = field.Hero.Node.Position;

        // Up the path by the keys, then a little further and to the right with the stick.
        field.Script.KeyDown(Key.W).Wait(40).KeyUp(Key.W);
        field.Step(42);
        Vector3 afterKeys = field.Hero.Node.Position;
        field.Script.Press(new Vector2(270f, 200f)).MoveTo(new Vector2(340f, 300f), frames: 5).Wait(30).Release();
        field.Step(37);
        Vector3 afterStick = field.Hero.Node.Position;

        // Then as a player does: walk at the nearest skeleton with the keys and let the limbs do the rest, until
        // five have fallen or the whole first wave when the arena sends fewer.
        int wanted = Math.Min(5, game.Levels.currentLevelView!.totalEnemies);
        var held = new List<Key>();
        Vector3 last = field.Hero.Node.Position;
        for (int frame = 0; frame < 60 * 40 && dead.Count < wanted && !field.Hero.isDead; frame++)
        {
            if (field.Script.PendingFrames == 0)
            {
                ChaseNearest(field, held, ref last);
            }

            field.Step();
        }

        Assert.True(afterKeys.Z - start.Z > 2.5f, $"the keys walked the hero only from {start} to {afterKeys}");
        Assert.True(afterStick.Z - afterKeys.Z > 1f && afterStick.X > afterKeys.X + 1f, $"the stick walked the hero only from {afterKeys} to {afterStick}");
        Assert.False(field.Hero.isDead);
        Assert.True(dead.Count >= wanted, $"the hero's limbs killed only {dead.Count} of {wanted} skeletons in 40 s");
    }

    // Holds the keys that point at the nearest living skeleton more than a couple of units away, for a few frames;
    // a hero that made no way since the last look is against a rock, and steps sideways round it.
    private static void ChaseNearest(HeroField field, List<Key> held, ref Vector3 last)
    {
        Vector3 hero = field.Hero.Node.Position;
        bool stuck = held.Count > 0 && Vector3.Distance(hero, last) < 0.1f;
        last = hero;
        EnemyView? nearest = field.Level.spawnedEnemies.Where(e => !e.isDead).MinBy(e => Vector3.Distance(e.Node.Position, hero));
        var wanted = new List<Key>();
        if (nearest is not null && Vector3.Distance(nearest.Node.Position, hero) > 2f)
        {
            Vector3 d = nearest.Node.Position - hero;
            // Round a rock a while straight to the side only: pressing into it slides the hero along its face.
            if (stuck || MathF.Abs(d.X) > 0.7f)
            {
                wanted.Add(d.X > 0f ? Key.D : Key.A);
            }

            if (MathF.Abs(d.Z) > 0.7f && !stuck)
            {
                wanted.Add(d.Z > 0f ? Key.W : Key.S);
            }
        }

        foreach (Key key in held.Except(wanted))
        {
            field.Script.KeyUp(key);
        }

        foreach (Key key in wanted.Except(held))
        {
            field.Script.KeyDown(key);
        }

        held.Clear();
        held.AddRange(wanted);
        field.Script.Wait(stuck ? 40 : 6);
    }
}
