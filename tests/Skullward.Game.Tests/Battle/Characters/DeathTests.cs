/*
 * Follows a character through death: the events raised, the pose, agent and materials, the removal
 * of the body and the gravestone, and how a bomb hit changes this. Each test kills with a weapon
 * dealing 7 against 5 hit points, then steps the game past the timed parts and reads the state.
 * Helpers at the end fit the animator, the agent and the walkable ground that some tests need;
 * animator and agent are added inside the setup callback, so they exist before the character's
 * hooks run.
 */
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Navigation;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Core;

namespace Skullward.Game.Tests.Battle.Characters;

public sealed class DeathTests
{
    [Fact]
    public void Two_killing_blows_in_one_frame_raise_the_death_and_the_enemy_dead_notice_once()
    {
        using var game = new TestGame();
        EnemyView enemy = CharacterRig.Character<EnemyView>(game, Vector3.Zero, e => e.totalHp = 5);
        WeaponView first = CharacterRig.Weapon(game, 7);
        WeaponView second = CharacterRig.Weapon(game, 7);
        game.Step();
        int deaths = 0;
        var reported = new List<EnemyView>();
        enemy.OnDead += () => deaths++;
        EventController.OnEnemyDead += reported.Add;

        enemy.TakeDamage(first);
        enemy.TakeDamage(second);
        // Calling Die directly on top of two killing blows adds another way into death, which must
        // not be reported again either.
        enemy.Die();
        // One more frame gives anything put off until later the chance to run before the counts
        // are read.
        game.Step();

        Assert.Equal(1, deaths);
        Assert.Same(enemy, Assert.Single(reported));
        // Only the first blow counted: 5 - 7 = -2, where a second would have left -9.
        Assert.Equal(-2, enemy.currentHp);
    }

    [Fact]
    public void Death_plays_the_dead_pose_stops_the_agent_puts_on_the_dead_material_and_leaves_the_friendly_list()
    {
        using var game = new TestGame();
        var dead = new Material(Color.Black, "Dead");
        CharacterView character = CharacterRig.Character<CharacterView>(game, Vector3.Zero, c =>
        {
            c.totalHp = 5;
            c.deadMaterial = dead;
            c.hitMaterial = new Material(Color.White, "Flash");
            Animated(c.Owner);
            c.Owner.AddComponent<NavAgent>();
        });
        game.Step();
        // The character is put on the list by hand, so that its absence later shows the death took
        // it off.
        game.Hub.playerController.playerList.Add(character);
        Assert.True(character.agent!.Enabled);
        Assert.Equal(2147483648f, character.agent.Acceleration);

        character.TakeDamage(CharacterRig.Weapon(game, 7));
        // 0.3 seconds is longer than the flash's fifth of a second, so a flash still running would
        // by now have put the old material back over the dead one.
        game.StepSeconds(0.3f);

        Assert.Equal("Dead", character.anim!.GetCurrentStateInfo().Name);
        Assert.False(character.agent.Enabled);
        Assert.DoesNotContain(character, game.Hub.playerController.playerList);

        // The dead material stays: the flash that began with the killing blow was ended by the death.
        Assert.All(character.renderMats, m => Assert.Same(dead, m.renderer!.Material));
    }

    [Fact]
    public void A_bomb_hit_character_faces_the_blast_falls_and_at_death_skips_the_dead_pose_and_ignores_orders()
    {
        using var game = new TestGame();
        // Without a walkable surface neither character could get a path, and the last two checks
        // would prove nothing.
        Ground(game);
        CharacterView knocked = CharacterRig.Character<CharacterView>(game, Vector3.Zero, Walker);
        // Built like the other one but never bombed: its path shows that ground, agent and order
        // work, so the missing path of the other comes from its own state.
        CharacterView control = CharacterRig.Character<CharacterView>(game, new Vector3(2f, 0f, 0f), Walker);
        game.Step();

        knocked.GotBombHit(new Vector3(3f, 0f, 0f));
        game.StepSeconds(0.2f);
        Assert.True(knocked.gotBombHit);
        Assert.False(knocked.agent!.Enabled);
        Assert.Equal("BombHit", knocked.anim!.GetCurrentStateInfo().Name);
        // The blast lies along positive x from the origin, so facing it makes the forward vector's
        // x equal 1, here to three decimals.
        Assert.Equal(1f, knocked.Node.Forward.X, 3);

        knocked.TakeDamage(CharacterRig.Weapon(game, 7));
        game.StepSeconds(0.2f);
        Assert.True(knocked.isDead);
        // The controller does have a "Dead" state, so staying in "BombHit" shows that the death
        // did not ask for it or was held back.
        Assert.Equal("BombHit", knocked.anim.GetCurrentStateInfo().Name);

        // Even with its agent switched on again (as the enemies' hit recovery does), it takes no walk orders.
        knocked.agent.Enabled = true;
        knocked.SetDestination(new Vector3(0f, 0f, 4f));
        control.SetDestination(new Vector3(2f, 0f, 4f));
        Assert.False(knocked.agent.HasPath);
        Assert.True(control.agent!.HasPath);
    }

    [Fact]
    public void A_dead_character_ignores_a_bomb()
    {
        using var game = new TestGame();
        CharacterView character = CharacterRig.Character<CharacterView>(game, Vector3.Zero, c => c.totalHp = 5);
        game.Step();
        character.TakeDamage(CharacterRig.Weapon(game, 7));

        character.GotBombHit(new Vector3(3f, 0f, 0f));

        Assert.False(character.gotBombHit);
    }

    [Fact]
    public void After_its_removal_time_the_dead_body_is_switched_off_and_a_gravestone_stands_where_it_fell()
    {
        using var game = new TestGame();
        var grave = new ObjectTemplate("Grave", _ => { });
        CharacterView character = CharacterRig.Character<CharacterView>(game, new Vector3(3f, 0f, 1f), c =>
        {
            c.totalHp = 5;
            c.deadDeactivateDuration = 0.5f;
            c.showGraveyard = true;
            c.graveyardPrefab = grave;
            c.graveyardOffset = new Vector3(0f, 0f, 1f);
        });
        game.Step();

        character.TakeDamage(CharacterRig.Weapon(game, 7));
        // 0.4 seconds is before the removal time of 0.5, and the further 0.2 brings it to 0.6,
        // just after.
        game.StepSeconds(0.4f);
        Assert.True(character.Owner.ActiveSelf);
        Assert.Empty(Graves(game));

        game.StepSeconds(0.2f);
        Assert.False(character.Owner.ActiveSelf);
        // The body is only switched off, so references to it still lead to a living object.
        Assert.False(character.Owner.IsDestroyed);
        SceneObject stone = Assert.Single(Graves(game));
        Assert.True(stone.ActiveSelf);
        // The body's position plus graveyardOffset: (3, 0, 1) + (0, 0, 1) = (3, 0, 2).
        Assert.Equal(new Vector3(3f, 0f, 2f), stone.Node.Position);
    }

    [Fact]
    public void A_character_without_a_gravestone_leaves_none()
    {
        using var game = new TestGame();
        CharacterView character = CharacterRig.Character<CharacterView>(game, Vector3.Zero, c =>
        {
            c.totalHp = 5;
            // The prefab is given but showGraveyard is left alone, so a prefab by itself must not
            // bring up a gravestone.
            c.graveyardPrefab = new ObjectTemplate("Grave", _ => { });
        });
        game.Step();

        character.TakeDamage(CharacterRig.Weapon(game, 7));
        game.StepSeconds(1.1f);

        Assert.False(character.Owner.ActiveSelf);
        Assert.Empty(Graves(game));
    }

    /// <summary>
    /// Finds gravestones by their template's name among the root objects of the loaded scenes; one
    /// placed under a parent would not be counted.
    /// </summary>
    private static List<SceneObject> Graves(TestGame game) =>
        [.. game.World.Scenes.LoadedScenes.SelectMany(s => s.Roots).Where(o => o.Name == "Grave")];

    private static void Walker(CharacterView c)
    {
        c.totalHp = 5;
        Animated(c.Owner);
        c.Owner.AddComponent<NavAgent>();
    }

    /// <summary>
    /// The animator sits on a child, not on the character's own object. Both poses carry the same
    /// word as name and tag, and the tests read the name.
    /// </summary>
    private static void Animated(SceneObject owner)
    {
        var controller = new AnimatorController();
        controller.AddState("Idle");
        controller.AddState("Dead").Tag = "Dead";
        controller.AddState("BombHit").Tag = "BombHit";
        owner.CreateChild("Model").AddComponent(new Animator(controller));
    }

    /// <summary>
    /// The plane is added before Build, so that there is ground to build the surface from.
    /// </summary>
    private static void Ground(TestGame game)
    {
        SceneObject ground = game.World.CreateObject("Ground");
        ground.AddComponent<MeshRenderer>().Shape = PrimitiveShape.Plane;
        ground.AddComponent<NavSurface>().Build();
    }
}
