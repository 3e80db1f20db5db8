using Skullward.Engine.UI;

namespace Skullward.Game.Meta;

/// <summary>One of a stage's two rewards per won level: element 0 is paid in coins, element 1 in gems.</summary>
public sealed class StageRewardInfo
{
    /// <summary>As authored; the payout goes by the element's place, not by this.</summary>
    public Currency currency;

    /// <summary>The label that shows the amount.</summary>
    public TextLabel? rewardAmountTxt;
    public int rewardAmount;
}

/// <summary>A reward of the last won level: "default" coins, "gems", or a chest id.</summary>
public sealed class RewardInfo
{
    public string id = "";
    public int amount;

    /// <summary>The chest's picture, for chests only.</summary>
    public string? icon;
}
