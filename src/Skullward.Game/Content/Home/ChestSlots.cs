using Skullward.Engine;
using Skullward.Engine.Scenes;
using Skullward.Game.Meta;

namespace Skullward.Game.Content.Home;

/// <summary>The chest module, its chest kinds, level-based rewards and slots.</summary>
internal static class ChestSlots
{
    internal static void Build(World world)
    {
        SceneObject root = world.CreateObject("Chests");
        ChestModule chests = root.AddComponent<ChestModule>();
        chests.chestInfos =
        [
            new ChestInfo { chestId = "chest_0", chestClosedSprite = "chest_0_closed", chestOpenSprite = "chest_0_open", price = 0 },
            new ChestInfo { chestId = "chest_1", chestClosedSprite = "chest_1_closed", chestOpenSprite = "chest_1_open", price = 0 },
            new ChestInfo { chestId = "chest_2", chestClosedSprite = "chest_2_closed", chestOpenSprite = "chest_2_open", price = 0 },
        ];
        chests.chestLevelBasedRewards =
        [
            new ChestLevelBasedReward { requiredLevel = 1, id = "t_0" },
            new ChestLevelBasedReward { requiredLevel = 3, id = "t_1" },
            new ChestLevelBasedReward { requiredLevel = 5, id = "w_2" },
        ];
        var slots = new ChestSlotView[3];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = root.CreateChild($"ChestSlot{i}").AddComponent<ChestSlotView>();
            slots[i].module = chests;
        }

        chests.chestSlotViews = slots;
    }
}
