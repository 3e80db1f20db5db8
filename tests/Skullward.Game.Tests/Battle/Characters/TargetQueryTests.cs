/*
 * Checks how the player controller picks the nearest living target, for enemies of the loaded
 * level and for friendly characters, and how heroes enter and leave the friendly list. Both
 * distance tests share one table of candidates and place them along x from an asker at the origin.
 * The characters go straight into the lists that are searched, so an index in the table is also an
 * index in the list.
 */
using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Hero;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Core;
using Skullward.Game.Tests.Battle.Weapons;

namespace Skullward.Game.Tests.Battle.Characters;

public sealed class TargetQueryTests
{
    // Each candidate: its distance along x from the asker and whether it is dead. The answer is an index, or -1 for none.
    public static TheoryData<float[], bool[], int> Candidates => new()
    {
        { [5f, 3f, 8f], [false, false, false], 1 },
        { [4f, 4f], [false, false], 0 },
        { [2f, 6f], [true, false], 1 },
        { [100f, 150f], [false, false], -1 },
        { [99.9f], [false], 0 },
        { [1f, 2f], [true, true], -1 },
        { [], [], -1 },
    };

    /// <summary>
    /// The rows cover the edges: of 5, 3 and 8 the second wins; in a tie at 4 the first is kept; a
    /// dead one at 2 gives way to a living one at 6; 99.9 is in reach but exactly 100 is not; all
    /// dead or an empty list gives null.
    /// </summary>
    [Theory]
    [MemberData(nameof(Candidates))]
    public void The_nearest_living_enemy_of_the_level_within_100_is_the_target(float[] distances, bool[] dead, int expected)
    {
        using var game = new TestGame();
        LevelView level = WeaponField.LoadLevel(game, new Vector3(0f, 0f, -50f));
        level.spawnedEnemies.AddRange(Make<EnemyView>(game, distances, dead));
        SceneNode asker = WeaponField.Marker(game, Vector3.Zero);

        EnemyView? target = game.Hub.playerController.GetTarget(asker);

        Assert.Same(expected < 0 ? null : level.spawnedEnemies[expected], target);
    }

    [Theory]
    [MemberData(nameof(Candidates))]
    public void The_nearest_living_friendly_character_within_100_is_the_player_target(float[] distances, bool[] dead, int expected)
    {
        using var game = new TestGame();
        List<CharacterView> friends = game.Hub.playerController.playerList;
        friends.AddRange(Make<CharacterView>(game, distances, dead));
        SceneNode asker = WeaponField.Marker(game, Vector3.Zero);

        CharacterView? target = game.Hub.playerController.GetPlayer(asker);

        Assert.Same(expected < 0 ? null : friends[expected], target);
    }

    [Fact]
    public void Without_a_loaded_level_there_is_no_enemy_target()
    {
        using var game = new TestGame();
        game.Levels.currentLevelView = null;

        Assert.Null(game.Hub.playerController.GetTarget(WeaponField.Marker(game, Vector3.Zero)));
    }

    [Fact]
    public void The_hero_joins_the_friendly_list_when_it_starts_unless_it_stands_on_the_menu_and_leaves_it_at_death()
    {
        using var game = new TestGame();
        PlayerView hero = CharacterRig.Character<PlayerView>(game, new Vector3(3f, 0f, 0f), h => h.totalHp = 5);
        // It stands nearer than the other hero, 1 against 3, so it would be the answer below if it
        // had joined the list.
        PlayerView menuHero = CharacterRig.Character<PlayerView>(game, new Vector3(1f, 0f, 0f), h => h.isMenu = true);
        game.Step();
        SceneNode asker = WeaponField.Marker(game, Vector3.Zero);

        Assert.Equal([hero], game.Hub.playerController.playerList);
        Assert.Same(hero, game.Hub.playerController.GetPlayer(asker));

        hero.TakeDamage(CharacterRig.Weapon(game, 7));
        // No step comes between the blow and this check: the hero must leave the list during the
        // killing call itself.
        Assert.Empty(game.Hub.playerController.playerList);
        Assert.Null(game.Hub.playerController.GetPlayer(asker));
        // The menu hero is still alive, so the null above comes from its not being listed.
        Assert.False(menuHero.isDead);
    }

    /// <summary>
    /// Keeps the order of the input, and needs a dead flag for each distance. The flag is written
    /// directly, not reached through damage, so no death handling runs.
    /// </summary>
    private static List<T> Make<T>(TestGame game, float[] distances, bool[] dead)
        where T : CharacterView, new()
    {
        var made = new List<T>();
        for (int i = 0; i < distances.Length; i++)
        {
            T character = CharacterRig.Character<T>(game, new Vector3(distances[i], 0f, 0f));
            character.isDead = dead[i];
            made.Add(character);
        }

        return made;
    }
}
