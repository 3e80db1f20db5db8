using System.Numerics;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Hero;
using Skullward.Game.Battle.Weapons;

namespace Skullward.Game.Tests.Battle.Hero;

public sealed class LimbStrikeTests
{
    // Each limb kind alone, and the starting deck of blade and hammer; the fewest hits each must land in 10 s.
    public static TheoryData<string[], int> Decks => new()
    {
        { ["w_0"], 8 },
        { ["w_1"], 3 },
        { ["w_2"], 3 },
        { ["w_0", "w_1"], 10 },
    };

    [Theory]
    [MemberData(nameof(Decks))]
    public void A_skeleton_pressed_against_the_hero_beside_a_limb_is_hit_by_every_strike(string[] deck, int fewestHits)
    {
        using var game = new TestGame(seed: 5);
        HeroField field = HeroField.Start(game, deck);
        PlayerView hero = field.Hero;
        PlayerLimbWeaponView[] limbs = [.. hero.activeWeaponUpgrades.Select(s => (PlayerLimbWeaponView)s.selectedWeaponView!)];

        // As close as the crowd lets an enemy come, straight out from the first limb's hip: under the limb's root,
        // where a blow that only hurt at the limb's end passed clean over it.
        Vector3 centre = hero.Node.Position;
        Vector3 hip = limbs[0].playerFootView!.Node.Position;
        Vector3 outward = Vector3.Normalize(new Vector3(hip.X - centre.X, 0f, hip.Z - centre.Z));
        EnemyView skeleton = field.Enemy(centre + (outward * 1.4f));
        int hits = 0;
        skeleton.OnDamageTaken += () => hits++;

        int strikes = 0;
        int strikesThatHit = 0;
        bool[] striking = new bool[limbs.Length];
        int[] hitsAtStrike = new int[limbs.Length];
        for (int frame = 0; frame < 60 * 10; frame++)
        {
            field.Step();
            for (int i = 0; i < limbs.Length; i++)
            {
                if (limbs[i].attacking && !striking[i])
                {
                    strikes++;
                    hitsAtStrike[i] = hits;
                }
                else if (!limbs[i].attacking && striking[i] && hits > hitsAtStrike[i])
                {
                    strikesThatHit++;
                }

                striking[i] = limbs[i].attacking;
            }
        }

        Assert.True(strikes > 0, "no limb struck at a skeleton in reach");
        Assert.True(strikesThatHit == strikes, $"only {strikesThatHit} of {strikes} strikes of {string.Join(",", deck)} touched the skeleton");
        Assert.True(hits >= fewestHits, $"{hits} hits in 10 s, fewer than {fewestHits}");
    }
}
