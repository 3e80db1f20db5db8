using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Animation;
using Skullward.Engine.Audio;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Services;
using Skullward.Game.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Content.Home;

/// <summary>The stage map and its stages.</summary>
internal static class StageMap
{
    internal static void Build(World world)
    {
        SceneObject map = world.CreateObject("StageMap");
        StageView stages = map.AddComponent<StageView>();
        SceneObject first = map.CreateChild("stage_0");
        StageItemView item = first.AddComponent<StageItemView>();
        item.id = "stage_0";
        item.stageView = stages;
        item.startingWave = 5;
        item.targetWaveForReward = 12;
        item.stageRewardInfos[0].rewardAmount = 40;
        item.stageRewardInfos[1].rewardAmount = 2;
        stages.stageItemViews = [item];
    }
}
