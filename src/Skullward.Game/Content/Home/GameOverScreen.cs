using System.Globalization;
using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.UI;
using static Skullward.Game.Content.Home.ScreenKit;

namespace Skullward.Game.Content.Home;

/// <summary>
/// The game-over page: the level and the outcome, the stage rewards won, the coins to collect, a revive and a skip
/// after a loss, and the way back to the menu.
/// </summary>
internal static class GameOverScreen
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    internal static UIGameOver Build(UIController ui)
    {
        SceneObject page = ui.gameOver!;
        UIRect.Of(page).Stretch();
        Dim(page, "Dim", 0.8f);
        UIGameOver view = page.AddComponent<UIGameOver>();

        view.levelText = Label(page, "Level", "LEVEL 1", 64f, new Color(1f, 1f, 1f, 0.8f), new Vector2(0.5f, 0.9f), Vector2.Zero);
        view.winLabel = Outcome(page, "Win", "VICTORY!", Gold);
        view.failLabel = Outcome(page, "Fail", "DEFEAT", Color.FromBytes(236, 92, 80));

        view.gameOverRewards = BuildRewards(page);
        view.chestIcons = new Dictionary<string, Sprite>
        {
            ["chest_0"] = Icons.Chest,
            ["chest_1"] = Icons.Chest,
            ["chest_2"] = Icons.Chest,
        };

        Button collect = Button(page, "Collect", "", new Vector2(0.5f, 0.44f), Vector2.Zero, new Vector2(640f, 180f), Go);
        Label(collect.Owner, "Label", "COLLECT", 70f, Color.White, Centre, new Vector2(0f, 24f));
        TextLabel amount = Pill(collect.Owner, "Amount", Icons.Coin, Centre, new Vector2(0f, -44f), new Vector2(220f, 60f), out _);
        amount.Text = view.coinToGet.ToString(CultureInfo.InvariantCulture);
        collect.OnClick.AddListener(view.GetCoin);

        // After a loss the page also offers to fight on or to skip the level; both ask for a video first.
        Button revive = Button(view.failLabel, "Revive", "REVIVE", new Vector2(0.5f, 0.31f), new Vector2(-170f, 0f), new Vector2(300f, 140f), Calm, 58f);
        revive.OnClick.AddListener(view.Revive);
        Button skip = Button(view.failLabel, "Skip", "SKIP LEVEL", new Vector2(0.5f, 0.31f), new Vector2(170f, 0f), new Vector2(300f, 140f), Calm, 50f);
        skip.OnClick.AddListener(view.Skip);

        Button noThanks = Button(page, "NoThanks", "NO THANKS", new Vector2(0.5f, 0.17f), Vector2.Zero, new Vector2(480f, 120f), Faint, 54f).AsBack();
        noThanks.OnClick.AddListener(view.NoThanks);

        view.coinEffect = BuildCoinEffect(page, view);
        return view;
    }

    // The outcome's title; its object also carries what only that outcome offers.
    private static SceneObject Outcome(SceneObject page, string name, string title, Color colour)
    {
        SceneObject group = page.CreateChild(name);
        UIRect.Of(group).Stretch();
        Label(group, "Title", title, 132f, colour, new Vector2(0.5f, 0.81f), Vector2.Zero);
        return group;
    }

    private static GameOverReward[] BuildRewards(SceneObject page)
    {
        Image board = Panel(page, "Rewards", new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(960f, 220f), new Color(1f, 1f, 1f, 0.08f));
        board.RaycastTarget = false;
        Label(board.Owner, "Title", "REWARDS", 40f, new Color(1f, 1f, 1f, 0.6f), new Vector2(0.5f, 1f), new Vector2(0f, -34f));
        SceneObject row = board.Owner.CreateChild("Row");
        Place(row, new Vector2(0.5f, 0.5f), new Vector2(0f, -24f), new Vector2(900f, 100f));
        HorizontalLayoutGroup layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40f;
        layout.ChildAlignment = Alignment.MiddleCenter;
        return
        [
            Reward(row, "default", Icons.Coin),
            Reward(row, "gems", Icons.Gem),
            Reward(row, "chest", Icons.Chest),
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
        Place(effect, new Vector2(0.5f, 0.44f), Vector2.Zero, new Vector2(600f, 400f));
        for (int i = 0; i < 5; i++)
        {
            Icon(effect, "Coin" + i.ToString(CultureInfo.InvariantCulture), Icons.Coin, Centre, new Vector2(-200f + (i * 100f), 140f + (i % 2 * 50f)), 90f);
        }

        TimedCallback landing = effect.AddComponent<TimedCallback>();
        landing.delay = 0.8f;
        landing.onElapsed.AddListener(view.OnReceivedCoins);
        effect.SetActive(false);
        return effect;
    }
}
