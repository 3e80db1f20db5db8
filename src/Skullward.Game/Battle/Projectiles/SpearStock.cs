using Skullward.Engine;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Battle.Projectiles;

/// <summary>
/// Keeps the spears that have done their work, by template, so that a thrower takes a new one in hand without
/// making it afresh: the throwers of a wave throw several a second, and each would otherwise be built anew.
/// </summary>
public sealed class SpearStock
{
    private readonly Dictionary<ObjectTemplate, Stack<SpearProjectileView>> spare = [];

    public static SpearStock Of(World world) => world.GetOrAddService(static _ => new SpearStock());

    /// <summary>A spear of <paramref name="template"/> in <paramref name="hand"/>: one put by, else a new one.</summary>
    public SpearProjectileView? Take(World world, ObjectTemplate template, SceneObject hand)
    {
        if (spare.TryGetValue(template, out Stack<SpearProjectileView>? kept))
        {
            while (kept.TryPop(out SpearProjectileView? spear))
            {
                // Spears put by in a level that has since been left are gone with it.
                if (!spear.IsDestroyed)
                {
                    spear.Node.SetParent(hand.Node, worldPositionStays: false);
                    spear.Owner.SetActive(true);
                    return spear;
                }
            }
        }

        SpearProjectileView? made = world.Instantiate(template, hand).GetComponent<SpearProjectileView>();
        if (made is not null)
        {
            made.stock = this;
            made.template = template;
        }

        return made;
    }

    /// <summary>Puts <paramref name="spear"/> by, switched off, until a thrower needs one of its kind.</summary>
    public void PutBy(SpearProjectileView spear)
    {
        if (spear.template is not ObjectTemplate template)
        {
            return;
        }

        if (!spare.TryGetValue(template, out Stack<SpearProjectileView>? kept))
        {
            kept = new Stack<SpearProjectileView>();
            spare[template] = kept;
        }

        kept.Push(spear);
    }
}
