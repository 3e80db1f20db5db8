using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using Skullward.Game.Meta;
using Skullward.Game.Services;
using Skullward.Game.Services.Native;

namespace Skullward.Game.Tests.Services;

/// <summary>The rate prompt's keys and the permission bridge of the desktop.</summary>
public sealed class RateAndBridgeTests
{
    [Fact]
    public void Showing_the_prompt_stamps_the_day_and_rating_marks_the_game_before_the_store_page_opens()
    {
        using var game = new TestGame();
        RateService rate = RateService.Instance!;
        game.Clock.Now = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);

        rate.ShowRatingPopUp();
        game.StepSeconds(0.5f);
        Assert.Equal("2026_3_4_5_6_7", Settings.DailyRateTime.Value);
        Assert.True(rate.isOpen);
        Assert.False(RateService.IsAlreadyRated());

        rate.Rate();
        Assert.True(RateService.IsAlreadyRated());
        Assert.Equal(LinkOpener.StoreWebPage + "com.skullward.game", game.World.GetService<AppServices>()!.LastOpenedUrl);
        game.StepSeconds(0.6f);
        Assert.False(rate.isOpen);
        Assert.False(rate.canvas!.Owner.ActiveSelf);
    }

    [Fact]
    public void Closing_the_prompt_leaves_the_game_unrated()
    {
        using var game = new TestGame();
        RateService rate = RateService.Instance!;
        rate.ShowRatingPopUp();
        game.StepSeconds(0.5f);

        rate.Close();
        game.StepSeconds(0.6f);

        Assert.False(RateService.IsAlreadyRated());
        Assert.False(rate.canvas!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_second_bridge_removes_itself_and_answers_still_reach_the_first_ones_listeners()
    {
        using var game = new TestGame();
        NativeActivity first = NativeActivity.Instance!;
        var granted = new List<string>();
        NativeActivity.OnPermissionGranted += granted.Add;

        SceneObject copy = game.World.CreateObject("Copy");
        copy.AddComponent<NativeActivity>();
        game.Step();
        NativeActivity.RequestPremission(AndroidPermission.CAMERA);

        Assert.True(copy.IsDestroyed);
        Assert.Same(first, NativeActivity.Instance);
        Assert.Equal("NativeActivity", first.Owner.Name);
        Assert.Equal(["android.permission.CAMERA"], granted);
        Assert.True(NativeActivity.IsPermitted(AndroidPermission.WRITE_EXTERNAL_STORAGE));
    }
}
