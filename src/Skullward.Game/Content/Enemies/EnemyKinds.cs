/*
 * Keeps one shared instance per enemy kind and derives the rest from that list: the spawn
 * templates, the ids and the set of throwers. A template is made by finding the kind in All and
 * handing it to EnemyBuilder, so static initialisation has to fill All first. EnemyTable.Parse
 * reads Ids and Throwers to check the loaded tuning against these kinds.
 */
using Skullward.Engine.Scenes;

namespace Skullward.Game.Content.Enemies;

/// <summary>Every kind of enemy the game knows, each as a template the levels' enemy tables name.</summary>
public static class EnemyKinds
{
    /// <summary>
    /// Must stay ahead of the other static fields: initialisers run in textual order, and the
    /// templates and Throwers below read this array, which would still be null if it moved under
    /// them. A kind added here also needs an entry in enemies.json, or EnemyTable.Parse throws.
    /// </summary>
    public static readonly EnemyKind[] All =
    [
        new Skeleton(), new Brute(), new Runner(), new ShieldMan(), new Clubber(), new Stoner(), new PotionSeller(),
        new Mage(), new Archer(), new Samurai(), new Spearman(), new BalloonShooter(), new Berserker(),
        new BombCarrier(), new BoarRider(), new TallThinOne(), new Boss(),
    ];

    public static readonly ObjectTemplate SkeletonTemplate = Of<Skeleton>();
    public static readonly ObjectTemplate BruteTemplate = Of<Brute>();
    public static readonly ObjectTemplate RunnerTemplate = Of<Runner>();
    public static readonly ObjectTemplate ShieldManTemplate = Of<ShieldMan>();
    public static readonly ObjectTemplate ClubberTemplate = Of<Clubber>();
    public static readonly ObjectTemplate StonerTemplate = Of<Stoner>();
    public static readonly ObjectTemplate PotionSellerTemplate = Of<PotionSeller>();
    public static readonly ObjectTemplate MageTemplate = Of<Mage>();
    public static readonly ObjectTemplate ArcherTemplate = Of<Archer>();
    public static readonly ObjectTemplate SamuraiTemplate = Of<Samurai>();
    public static readonly ObjectTemplate SpearmanTemplate = Of<Spearman>();
    public static readonly ObjectTemplate BalloonShooterTemplate = Of<BalloonShooter>();
    public static readonly ObjectTemplate BerserkerTemplate = Of<Berserker>();
    public static readonly ObjectTemplate BombCarrierTemplate = Of<BombCarrier>();
    public static readonly ObjectTemplate BoarRiderTemplate = Of<BoarRider>();
    public static readonly ObjectTemplate TallThinTemplate = Of<TallThinOne>();

    /// <summary>The ids <c>enemies.json</c> must hold.</summary>
    public static IEnumerable<string> Ids => All.Select(kind => kind.Id);

    /// <summary>The kinds that throw, whose entries need a launch.</summary>
    public static readonly HashSet<string> Throwers = [.. All.Where(kind => kind.Weapon == EnemyWeapon.Thrower).Select(kind => kind.Id)];

    /// <summary>
    /// Single makes the lookup strict: a type missing from All, or listed twice, throws while the
    /// templates are being initialised.
    /// </summary>
    public static EnemyKind Kind<T>()
        where T : EnemyKind => All.OfType<T>().Single();

    private static ObjectTemplate Of<T>()
        where T : EnemyKind => EnemyBuilder.Template(Kind<T>());
}
