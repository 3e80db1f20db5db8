using Skullward.Engine.Scenes;

namespace Skullward.Game.Meta;

/// <summary>In-battle currency, the number format of balances and the heart stock.</summary>
public sealed class CurrencyController : SceneComponent
{
}
