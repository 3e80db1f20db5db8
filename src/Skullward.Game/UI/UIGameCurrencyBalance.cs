/*
 * Writes the default currency's balance into a label on start and on enable; it subscribes to no
 * balance event, so later changes need a call to ManualUpdateCurrency.
 */
using System.Globalization;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Meta;

namespace Skullward.Game.UI;

/// <summary>The coin balance in plain figures, without a suffix.</summary>
public sealed class UIGameCurrencyBalance : SceneComponent
{
    public TextLabel? currencyText;

    public void ManualUpdateCurrency()
    {
        if (currencyText is not null)
        {
            currencyText.Text = StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY).ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Start() => ManualUpdateCurrency();

    protected override void OnEnable()
    {
        // Enabling can come before the store exists; Start then does the first write.
        if (StoreManager.instance is { IsDestroyed: false })
        {
            ManualUpdateCurrency();
        }
    }
}
