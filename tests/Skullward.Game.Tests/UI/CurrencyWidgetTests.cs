using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Meta;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.UI;

/// <summary>The balance, hearts and score widgets.</summary>
public sealed class CurrencyWidgetTests
{
    private static UICurrency Widget(TestGame game, Currency currency) =>
        game.World.FindObjectsOfType<UICurrency>().Single(w => w.currencyType == currency);

    [Fact]
    public void The_menu_shows_each_balance_shortened_and_follows_every_change()
    {
        using var game = new TestGame();
        UICurrency coins = Widget(game, Currency.DEFAULT_VIRTUAL_CURENCY);
        UICurrency gems = Widget(game, Currency.GEMS);
        Assert.Equal("0", coins.currencyText!.Text);

        StoreManager.GiveProduct(Currency.DEFAULT_VIRTUAL_CURENCY, 1500);
        StoreManager.GiveProduct(Currency.GEMS, 7);

        Assert.Equal("1.5K", coins.currencyText.Text);
        Assert.Equal("7", gems.currencyText!.Text);
    }

    [Fact]
    public void A_change_made_while_a_widget_is_off_shows_when_it_comes_back()
    {
        using var game = new TestGame();
        UICurrency gems = Widget(game, Currency.GEMS);
        gems.Owner.SetActive(false);

        StoreManager.GiveProduct(Currency.GEMS, 12);
        Assert.Equal("0", gems.currencyText!.Text);

        gems.Owner.SetActive(true);
        Assert.Equal("12", gems.currencyText.Text);
    }

    [Fact]
    public void A_gem_widget_ignores_a_shortage_of_coins_and_answers_its_own()
    {
        using var game = new TestGame();
        UICurrency gems = Widget(game, Currency.GEMS);
        gems.anim = gems.Owner.AddComponent<Engine.Animation.ClipPlayer>();
        gems.anim.PlayAutomatically = false;
        gems.anim.DefaultClip = gems.anim.AddClip(new Engine.Animation.AnimationClip("Shake", 0.4f));
        AudioSourceIsSilent(out var notEnough);

        UICurrency.NotEnoughCoin(Currency.DEFAULT_VIRTUAL_CURENCY);
        Assert.False(gems.anim.IsPlaying());

        UICurrency.NotEnoughCoin(Currency.GEMS);
        Assert.True(gems.anim.IsPlaying());
        Assert.True(notEnough.IsPlaying);
    }

    [Fact]
    public void The_hearts_widget_shows_the_stock_and_its_refills()
    {
        using var game = new TestGame();
        game.Step();
        UIHearts hearts = game.World.FindObjectsOfType<UIHearts>().Single();
        Assert.Equal("5", hearts.heartsText!.Text);

        game.Hub.currencyController.SetHeart(3);
        Assert.Equal("3", hearts.heartsText.Text);
    }

    [Fact]
    public void The_score_before_any_score_widget_exists_changes_nothing()
    {
        using var game = new TestGame();
        UIGamePlayScore.Instance = null;

        Assert.Null(UIGamePlayScore.UpdateCurrentScore(40));
        Assert.Null(UIGamePlayScore.UpdateBestScore(40));
    }

    [Fact]
    public void A_score_widget_writes_the_score_and_answers_its_label()
    {
        using var game = new TestGame();
        SceneObject holder = game.World.CreateObject("Score");
        UIGamePlayScore widget = holder.AddComponent<UIGamePlayScore>();
        widget.currentScoreText = holder.CreateChild("Current").AddComponent<TextLabel>();

        Assert.Same(widget.currentScoreText, UIGamePlayScore.UpdateCurrentScore(30));
        Assert.Equal("30", widget.currentScoreText.Text);
    }

    [Theory]
    [InlineData("", -40f)]
    [InlineData("123", -115f)]
    public void The_score_icon_sits_one_character_left_of_the_number(string text, float x)
    {
        using var game = new TestGame();
        SceneObject holder = game.World.CreateObject("Score");
        UIScore score = holder.AddComponent<UIScore>();
        score.text = holder.CreateChild("Text").AddComponent<TextLabel>();
        score.icon = holder.CreateChild("Icon").Node;
        score.icon.LocalPosition = new Vector3(5f, 7f, 0f);
        score.textSize = 25f;
        score.xOffset = 15f;
        score.length = -1;
        score.text.Text = text;

        game.Step(2);

        Assert.Equal(new Vector3(x, 7f, 0f), score.icon.LocalPosition);
    }

    private static void AudioSourceIsSilent(out Engine.Audio.AudioSource notEnough) =>
        notEnough = SoundManager.Instance!.notEnoughCoin!;
}
