/*
 * Tests the game camera in the world that TestGame sets up: the carrier that follows an anchor,
 * the lens that shakes, and the blasts and blows on the base that set off a shake. A shake is
 * recognised by the animator's state or by the lens moving from its resting place. Movement is
 * judged over stepped frames, with bounds that tell a glide from a jump.
 */
using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Base;
using Skullward.Game.Battle.Effects;
using Skullward.Game.Content.Effects;
using Skullward.Game.Tests.Battle.Characters;

namespace Skullward.Game.Tests.Battle.Effects;

/// <summary>The game camera glides after its anchor and shakes on blasts and hard blows on the base.</summary>
public sealed class CameraViewTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each has its own game,
    /// ended by Dispose.
    /// </summary>
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    private CameraView View => game.Hub.cameraController.cameraView!;

    private SceneNode Lens => game.Hub.cameraController.mainCamera.Node;

    [Fact]
    public void A_shake_jolts_the_lens_and_settles_it_back_where_it_was()
    {
        Vector3 rest = Lens.Position;
        View.Shake();
        game.Step(3);
        Assert.True(Vector3.Distance(rest, Lens.Position) > 0.01f);
        Assert.True(View.anim!.GetCurrentStateInfo().IsName("Shake"));

        game.StepSeconds(CameraShake.Length + 0.2f);
        // Compared exactly, with no tolerance: a shake must leave no drift behind, or repeated
        // ones would add up.
        Assert.Equal(rest, Lens.Position);
        Assert.True(View.anim.GetCurrentStateInfo().IsName("Still"));
    }

    [Fact]
    public void The_camera_glides_after_a_moved_anchor_without_overshooting()
    {
        // The carrier is not a child of anything, so it has to follow the anchor by its own
        // movement.
        Assert.Null(View.Node.Parent);
        Vector3 start = View.Node.Position;

        // The anchor is moved by hand here, not led after a hero.
        View.target!.Object.GetComponent<PlayCameraLead>()!.Enabled = false;
        View.target.Position = start + new Vector3(2f, 0f, 0f);
        float before = 0f;
        for (int i = 0; i < 90; i++)
        {
            game.Step();
            float x = View.Node.Position.X - start.X;
            // The lower bound is the last frame's value, so the camera may not move back; the
            // upper one is the anchor's full 2 units, so it may not overshoot.
            Assert.InRange(x, before, 2f);
            before = x;
            // After six frames the camera must be clearly on its way, but not yet there: this
            // rules out both standing still and snapping to the anchor.
            if (i == 5)
            {
                Assert.InRange(x, 0.2f, 1.8f);
            }
        }

        Assert.Equal(2f, before, 0.01f);
    }

    [Fact]
    public void With_a_camera_view_taking_the_carrier_the_lens_still_shakes_and_afterwards_the_carrier_glides_home()
    {
        // With no blend time the other view takes the carrier at once; during a blend the exact
        // position check below would fail.
        View.Owner.GetComponent<CameraBrain>()!.BlendTime = 0f;
        Vector3 home = View.Node.Position;
        SceneObject boss = game.World.CreateObject("BossView");
        boss.Node.Position = new Vector3(3f, 8f, 6f);
        boss.Node.Rotation = View.Node.Rotation;
        boss.AddComponent<VirtualCamera>().Priority = 50;
        game.Step(2);
        Assert.Equal(boss.Node.Position, View.Node.Position);

        View.Shake();
        game.Step(3);
        // The carrier now stands at the boss view, so the jolt is measured from there and not from
        // home.
        Assert.True(Vector3.Distance(boss.Node.Position, Lens.Position) > 0.01f);

        boss.SetActive(false);
        game.Step();
        // One frame after the view is switched off the carrier is still more than 1 unit from
        // home, so it glides back and does not jump.
        Assert.True(Vector3.Distance(home, View.Node.Position) > 1f);
        game.StepSeconds(1.5f);
        Assert.True(Vector3.Distance(home, View.Node.Position) < 0.01f);
    }

    [Fact]
    public void A_blast_shakes_the_camera_once_it_shows_but_a_blast_put_away_unseen_does_not()
    {
        // Takes a blast from the pool without showing it, which must leave the camera still. Show
        // is then expected to switch on this same object.
        SceneObject blast = game.Hub.effectController.pool!.Pool(1)!;
        game.Step(2);
        Assert.True(View.anim!.GetCurrentStateInfo().IsName("Still"));

        game.Hub.effectController.Show(Vector3.Zero, 1, true, false);
        Assert.True(blast.ActiveSelf);
        game.Step(2);
        Assert.True(View.anim.GetCurrentStateInfo().IsName("Shake"));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(BaseImpact.HardHit, true)]
    public void Only_a_hard_blow_on_the_base_shakes_the_camera_sprays_debris_and_raises_the_alarm_and_every_blow_thuds(int damage, bool hard)
    {
        BaseView building = CharacterRig.Character<BaseView>(game, Vector3.Zero, b => b.totalHp = 500);
        // The impact effects are fitted before the game steps, so they are in place when the blow
        // lands.
        HardHitView impact = BaseImpact.Fit(building);
        game.Step(2);

        building.TakeDamage(CharacterRig.Weapon(game, damage));
        game.Step(2);

        Assert.Equal(hard, View.anim!.GetCurrentStateInfo().IsName("Shake"));
        Assert.Equal(hard, impact.debris!.visualEffects.All(e => e.IsAlive));
        Assert.Equal(hard, impact.alarm!.Owner.ActiveSelf);
        Assert.True(impact.thuds!.audioSource!.IsPlaying);

        // The alarm pops down by itself.
        game.StepSeconds(BaseImpact.AlarmTime + 0.1f);
        // After a light blow the alarm was never up, so this check tells something only in the
        // hard case.
        Assert.False(impact.alarm.Owner.ActiveSelf);
    }
}
