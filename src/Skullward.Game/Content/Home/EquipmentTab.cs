using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Build;
using Skullward.Game.Meta;

namespace Skullward.Game.Content.Home;

/// <summary>The equipment page of the menu, one card per hero weapon and tower.</summary>
internal static class EquipmentTab
{
    internal static EquipmentTabView Build(World world, SceneObject menu)
    {
        SceneObject tabObject = menu.CreateChild("EquipmentTab");
        EquipmentTabView tab = tabObject.AddComponent<EquipmentTabView>();
        var cards = new List<EquipmentSlotView>();
        foreach (WeaponInfo info in world.RequireService<Catalogue>().Entries)
        {
            bool isPlayer = info.id.StartsWith("w_", StringComparison.Ordinal);
            if (!isPlayer && info.type != WeaponType.Tower)
            {
                continue;
            }

            SceneObject cardObject = tabObject.CreateChild("Card_" + info.id);
            EquipmentSlotView card = cardObject.AddComponent<EquipmentSlotView>();
            card.id = info.id;
            card.isPlayer = isPlayer;
            card.bgImage = cardObject.CreateChild("Background").AddComponent<Image>();
            card.bgImage.Color = Palette.CardColour(info);
            cards.Add(card);
        }

        tab.equipmentSlotViews = [.. cards];

        // The equipment page opens from its menu tab; until then only its cards' data is read.
        tabObject.SetActive(false);
        return tab;
    }
}
