/*
 * Checks the camera's lead first as plain arithmetic and then in a played battle. In the battle,
 * scripted keys walk the hero up the field and back while the test compares the camera carrier
 * with the place it had at the start. In between it waits for an enemy to hit the base, which is
 * out of view by then, and looks at the arrow that blow brings up. The stages build on one
 * another, so their order cannot be changed.
 */
using System.Numerics;
using Skullward.Engine.Input;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Base;
using Skullward.Game.Battle.Effects;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Hero;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.Battle.Effects;

/// <summary>The play camera leads up the field after the hero; the base then falls out of view and its attackers show edge arrows.</summary>
public sealed class PlayCameraLeadTests
{
    /// <summary>
    /// The lead is the hero's z less restZ, held between 0 and maxLead: 1.4 + 2.6 gives 4, 12 + 2.6
    /// gives 14.6 and is cut to 8, and -7 lies behind the start and gives 0.
    /// </summary>
    [Theory]
    [InlineData(-2.6f, 0f)]
    [InlineData(-7f, 0f)]
    [InlineData(1.4f, 4f)]
    [InlineData(5.4f, 8f)]
    [InlineData(12f, 8f)]
    public void The_lead_starts_at_the_heros_own_start_and_stops_at_its_farthest(float heroZ, float lead)
    {
        var follow = new PlayCameraLead { restZ = -2.6f, maxLead = 8f };
        Assert.Equal(lead, follow.LeadFor(heroZ), 3);
    }

    [Fact]
    public void A_hero_gone_up_the_field_takes_the_camera_along_and_the_base_strikers_show_arrows_on_the_bottom_edge()
    {
        using var game = new TestGame(seed: 3);
        foreach (string id in PlayerView.SlotIds)
        {
            Prefs.SetInt(PrefKeys.EquipmentDock(true, id), id == "w_0" ? 0 : -1);
        }

        var hand = new ScriptedInputSource();
        Input.Of(game.World).Source = hand;
        StageView.Instance!.stageItemViews[0].Battle();
        game.Step(3);
        LevelView level = game.Levels.currentLevelView!;
        BaseView home = level.baseView!;
        Camera camera = game.Hub.cameraController.mainCamera;
        SceneNode carrier = game.Hub.cameraController.cameraView!.Node;
        // Taken before the hero moves, as the zero point for the later distances.
        Vector3 overview = carrier.Position;
        Assert.True(camera.WorldToViewportPoint(home.Node.Position).Y > 0f, "The base starts in view.");

        // Up the path and off to the left side, out of the enemies' way to the base.
        hand.KeyDown(Key.W).Wait(110).KeyUp(Key.W).KeyDown(Key.A).Wait(55).KeyUp(Key.A);
        // The script lasts 110 + 55 = 165 frames, so 175 steps play it out, and the half second
        // after lets the camera catch up.
        game.Step(175);
        game.StepSeconds(0.5f);
        Assert.InRange(carrier.Position.Z - overview.Z, 6f, 8.01f);
        Assert.True(camera.WorldToViewportPoint(home.Node.Position).Y < 0f, "The base is still in view.");

        Assert.True(game.Host.StepUntil(() => home.currentHp < home.totalHp, maxFrames: 60 * 60), "No enemy reached the base.");
        game.Step();
        // An arrow counts as shown only when its object is active and its image is enabled; either
        // alone can hold for an enemy with nothing on screen.
        TargetIndicator[] shown = level.spawnedEnemies
            .Select(e => e.targetIndicator!)
            .Where(t => t.m_icon!.Owner.ActiveSelf && t.m_iconImage!.Enabled)
            .ToArray();
        TargetIndicator arrow = Assert.Single(shown);
        Assert.True(arrow.m_outOfScreen);
        Assert.Equal(arrow.m_edgeBuffer, arrow.m_icon!.ScreenPosition.Y, 1);

        // Back down the field until a crate stops the hero: the camera comes back with it.
        float farthest = carrier.Position.Z;
        hand.KeyDown(Key.S).Wait(150).KeyUp(Key.S);
        game.Step(160);
        game.StepSeconds(0.5f);
        PlayerView hero = game.Hub.playerController.playerView!;
        PlayCameraLead lead = game.Hub.cameraController.cameraView.target!.Object.GetComponent<PlayCameraLead>()!;
        Assert.True(carrier.Position.Z < farthest - 3f);
        // The expected place is worked out from where the hero really stopped, since the crate and
        // not the script decides that.
        Assert.Equal(overview.Z + lead.LeadFor(hero.Node.Position.Z), carrier.Position.Z, 1);
    }
}
