using System.Globalization;
using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.UI;
using static Skullward.Game.Content.Home.ScreenKit;

namespace Skullward.Game.Content.Home;

/// <summary>
/// The game-over page's own share beside the coin meter: the level, the stage rewards of a win, the plain coin
/// reward to collect, and after a loss a revive and a skip.
/// </summary>
internal static class GameOverScreen
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Adds to the page <paramref name="view"/> sits on; its outcome labels carry what only that outcome shows.</summary>
    internal static void Extend(UIGameOver view)
    {
        SceneObject page = view.Owner;
        view.levelText = Label(page, "Level", "LEVEL 1", 60f, new Color(1f, 1f, 1f, 0.8f), new Vector2(0.5f, 0.95f), Vector2.Zero);

        // Stage rewards come with a win only; they sit under the title, so they hide with it.
        view.gameOverRewards = BuildRewards(view.winLabel!, BelowTitle(0.795f));
        view.chestIcons = new Dictionary<string, Sprite>
        {
            ["chest_0"] = Icons.Chest,
            ["chest_1"] = Icons.Chest,
            ["chest_2"] = Icons.Chest,
        };

        Button collect = Button(page, "Collect", "", new Vector2(0.5f, 0.185f), Vector2.Zero, new Vector2(560f, 130f), Go);
        Label(collect.Owner, "Label", "COLLECT", 56f, Color.White, Centre, new Vector2(-80f, 0f), 300f);
        TextLabel amount = Pill(collect.Owner, "Amount", Icons.Coin, Centre, new Vector2(150f, 0f), new Vector2(180f, 64f), out _);
        view.coinToGetText = amount;
        collect.OnClick.AddListener(view.GetCoin);

        // After a loss the page also offers to fight on or to skip the level, either side of the way out.
        Vector2 bottomRow = BelowTitle(0.105f);
        Button revive = Button(view.failLabel!, "Revive", "REVIVE", Centre, bottomRow + new Vector2(-350f, 0f), new Vector2(320f, 110f), Calm, 50f);
        revive.Clicks().OnClick.AddListener(view.Revive);
        Button skip = Button(view.failLabel!, "Skip", "SKIP LEVEL", Centre, bottomRow + new Vector2(350f, 0f), new Vector2(320f, 110f), Calm, 44f);
        skip.Clicks().OnClick.AddListener(view.Skip);

        view.coinEffect = BuildCoinEffect(page, view);
    }

    // From the outcome title's centre to a height of the page, in reference units.
    private static Vector2 BelowTitle(float height) => new(0f, (height - 0.875f) * Engine.UI.Canvas.ReferenceHeight);

    private static GameOverReward[] BuildRewards(SceneObject title, Vector2 offset)
    {
        Image board = Panel(title, "Rewards", Centre, offset, new Vector2(960f, 170f), new Color(1f, 1f, 1f, 0.08f));
        board.RaycastTarget = false;
        HorizontalLayoutGroup layout = board.Owner.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40f;
        layout.ChildAlignment = Alignment.MiddleCenter;
        return
        [
            Reward(board.Owner, "default", Icons.Coin),
            Reward(board.Owner, "gems", Icons.Gem),
            Reward(board.Owner, "chest", Icons.Chest),
        ];
    }

    private static GameOverReward Reward(SceneObject row, string id, Sprite sprite)
    {
        TextLabel amount = Pill(row, "Reward_" + id, sprite, Centre, Vector2.Zero, new Vector2(260f, 90f), out SceneObject item);
        item.SetActive(false);
        return new GameOverReward { id = id, item = item, amountText = amount, iconImage = item.GetComponentsInChildren<Image>(true)[1] };
    }

    // The collect burst: coins rise from the button, and their landing pays.
    private static SceneObject BuildCoinEffect(SceneObject page, UIGameOver view)
    {
        SceneObject effect = page.CreateChild("CoinEffect");
        Place(effect, new Vector2(0.5f, 0.185f), Vector2.Zero, new Vector2(600f, 300f));
        for (int i = 0; i < 5; i++)
        {
            Icon(effect, "Coin" + i.ToString(CultureInfo.InvariantCulture), Icons.Coin, Centre, new Vector2(-200f + (i * 100f), 120f + (i % 2 * 50f)), 90f);
        }

        TimedCallback landing = effect.AddComponent<TimedCallback>();
        landing.delay = 0.8f;
        landing.onElapsed.AddListener(view.OnReceivedCoins);
        effect.SetActive(false);
        return effect;
    }
}
