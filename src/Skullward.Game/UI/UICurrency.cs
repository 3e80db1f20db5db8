using Skullward.Engine.Animation;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Meta;

namespace Skullward.Game.UI;

/// <summary>Shows one currency's balance, shortened with a suffix, and shakes when that currency runs short.</summary>
public sealed class UICurrency : SceneComponent
{
    /// <summary>Played when the balance is too low for a purchase.</summary>
    public ClipPlayer? anim;
    public TextLabel? currencyText;
    public Currency currencyType;

    private Action<string, bool>? onBalanceChanged;
    private Action<Currency>? onNotEnough;

    /// <summary>Tells the widgets that the player tried to pay without enough of <paramref name="currency"/>.</summary>
    public static void NotEnoughCoin(Currency currency) => StoreManager.TriggerNotEnough(currency);

    protected override void OnEnable()
    {
        StoreManager.OnPurchaseComplete += onBalanceChanged ??= (_, _) => ShowBalance();
        StoreManager.OnNotEnoughCoinTriggered += onNotEnough ??= OnNotEnough;
        ShowBalance();
    }

    protected override void OnDisable()
    {
        StoreManager.OnPurchaseComplete -= onBalanceChanged;
        StoreManager.OnNotEnoughCoinTriggered -= onNotEnough;
    }

    private void ShowBalance()
    {
        if (currencyText is not null)
        {
            currencyText.Text = CurrencyController.NumberFormat(StoreManager.GetBalance(currencyType));
        }
    }

    private void OnNotEnough(Currency currency)
    {
        if (currency != currencyType)
        {
            return;
        }

        anim?.Play();
        SoundManager.Instance?.PlaySound(SoundManager.Instance.notEnoughCoin);
    }
}
