using Skullward.Engine.Scenes;
using Skullward.Game.Util;

namespace Skullward.Game.Meta;

/// <summary>Owns every currency balance; each change is written at once and announced.</summary>
public sealed class StoreManager : SceneComponent
{
    public static StoreManager? instance;

    /// <summary>The currencies the store knows, as authored; nothing reads them.</summary>
    public VirtualCurrency[] currencies = [];

    /// <summary>Raised after a balance changed, with the currency's name and true.</summary>
    public static event Action<string, bool>? OnPurchaseComplete;

    /// <summary>Someone tried to pay in a currency without enough of it.</summary>
    public static event Action<Currency>? OnNotEnoughCoinTriggered;

    public static int GetBalance(Currency currency) => Settings.Balance[currency].Value;

    public static void GiveProduct(Currency currency, int amount)
    {
        Settings.Balance[currency].Value = GetBalance(currency) + amount;
        OnPurchaseComplete?.Invoke(currency.ToString(), true);
    }

    /// <summary>Takes <paramref name="balance"/> without a check: callers test affordability first.</summary>
    public static void TakeBalance(int balance, Currency currency)
    {
        Settings.Balance[currency].Value = GetBalance(currency) - balance;
        OnPurchaseComplete?.Invoke(currency.ToString(), true);
    }

    public static void ResetBalance(Currency currency) => Settings.Balance[currency].Value = 0;

    public static void TriggerNotEnough(Currency currency) => OnNotEnoughCoinTriggered?.Invoke(currency);

    internal static void ResetStatics()
    {
        instance = null;
        OnPurchaseComplete = null;
        OnNotEnoughCoinTriggered = null;
    }

    protected override void Awake() => instance = this;
}
