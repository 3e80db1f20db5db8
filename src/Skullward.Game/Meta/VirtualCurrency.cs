namespace Skullward.Game.Meta;

/// <summary>A currency as the store lists it.</summary>
public sealed class VirtualCurrency
{
    public string id = "";
}
