namespace Skullward.Game.Meta;

/// <summary>One of a stage's two rewards per won level: element 0 is paid in coins, element 1 in gems.</summary>
public sealed class StageRewardInfo
{
    public Currency currency;
    public int rewardAmount;
}

/// <summary>A reward of the last won level: "default" coins, "gems", or a chest id.</summary>
public sealed class RewardInfo
{
    public string id = "";
    public int amount;
    public string? icon;
}
