/*
 * Covers four small views: an effect spawner, a trigger for nested bursts, a bubble on the canvas
 * and a drifting backdrop. A test builds its view by hand in a new game, plays or steps it, and
 * reads the resulting objects or positions. Where a view depends on children or fields, its root
 * stays inactive until those are in place, so that it does not wake half set up.
 */
using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Effects;

namespace Skullward.Game.Tests.Battle.Effects;

/// <summary>The small presentation pieces: one-shot effects, the bubble that follows a character, the repeating backdrop.</summary>
public sealed class OneShotEffectTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void An_effect_view_shows_a_fresh_copy_of_its_effect_where_it_stands_each_time_it_plays()
    {
        // The burst of 5 makes a played copy recognisable: AliveCount is 5 only if the emitter has
        // fired.
        var flash = new ObjectTemplate("Flash", root => root.AddComponent<ParticleEmitter>().BurstCount = 5);
        SceneObject holder = game.World.CreateObject("Holder");
        holder.Node.Position = new Vector3(2f, 1f, 3f);
        EffectView view = holder.AddComponent<EffectView>();
        view.effectPrefab = flash;

        view.Play();
        view.Play();

        // Filtering by name leaves out emitters that belong to the rest of the game. Two plays
        // must leave two copies, so the second does not reuse the first.
        ParticleEmitter[] copies = game.World.FindObjectsOfType<ParticleEmitter>().Where(p => p.Name == "Flash").ToArray();
        Assert.Equal(2, copies.Length);
        Assert.All(copies, c =>
        {
            Assert.Equal(holder.Node.Position, c.Node.Position);
            Assert.True(c.Owner.ActiveSelf);
            Assert.Equal(5, c.AliveCount);
        });
    }

    [Fact]
    public void A_visual_effect_view_fires_every_burst_below_it()
    {
        SceneObject root = game.World.CreateObject("Debris");
        root.SetActive(false);
        ParticleEmitter dust = root.CreateChild("Dust").AddComponent<ParticleEmitter>();
        // This emitter sits two levels down, so a search of direct children alone would miss it.
        ParticleEmitter chips = root.CreateChild("Chips").CreateChild("Deep").AddComponent<ParticleEmitter>();
        VisualEffecView view = root.AddComponent<VisualEffecView>();
        root.SetActive(true);

        view.Play();

        Assert.Equal(2, view.visualEffects.Length);
        Assert.True(dust.AliveCount > 0 && chips.AliveCount > 0);
    }

    [Fact]
    public void An_emoji_bubble_shows_its_picture_and_stays_over_its_moving_target()
    {
        SceneObject walker = game.World.CreateObject("Walker");
        SceneObject bubble = game.Hub.uiController.canvas!.Owner.CreateChild("Bubble");
        bubble.SetActive(false);
        EmojiView view = bubble.AddComponent<EmojiView>();
        view.image = bubble.AddComponent<Image>();
        view.target = walker.Node;
        view.offset = new Vector3(0f, 2f, 0f);
        Sprite picture = Sprite.Named("happy");

        view.Show(picture);
        Assert.Same(picture, view.image.Sprite);
        Camera camera = game.Hub.cameraController.mainCamera;
        // Two places are tried, with one step after each move, because a bubble placed only once
        // in Show would pass the first and fail the second.
        foreach (Vector3 place in new[] { new Vector3(-3f, 0f, 2f), new Vector3(4f, 0f, 8f) })
        {
            walker.Node.Position = place;
            game.Step();
            Vector3 expected = camera.WorldToScreenPoint(place + view.offset);
            Assert.Equal(new Vector2(expected.X, expected.Y), UIRect.Of(bubble).ScreenPosition);
        }

        view.Disable();
        Assert.False(bubble.ActiveSelf);
    }

    /// <summary>
    /// With a tile 20 wide, a camera at 24 and a share of 0.5, the backdrop drifts to 12 and the
    /// camera is 12 ahead of it. That is more than half a tile, 10, so it leaps 20 and ends at 32.
    /// At a share of 1 it keeps pace, the gap stays 0 and it never leaps.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 4f, 2f)]
    [InlineData(0.5f, 24f, 12f + 20f)]
    [InlineData(0.5f, -24f, -12f - 20f)]
    [InlineData(1f, 30f, 30f)]
    public void The_backdrop_drifts_by_its_share_of_the_camera_and_leaps_a_tile_once_the_camera_passes_half_of_one(float parallax, float cameraX, float expectedX)
    {
        SceneObject cameraNode = game.World.CreateObject("Eye");
        SceneObject backdrop = game.World.CreateObject("Hills");
        backdrop.SetActive(false);
        SceneObject tile = backdrop.CreateChild("Tile");
        // The x scale of 20 is what the view later reports as lengthOfSprite.
        tile.Node.LocalScale = new Vector3(20f, 1f, 1f);
        tile.AddComponent<MeshRenderer>();
        ParallaxBackgroundRepeatView view = backdrop.AddComponent<ParallaxBackgroundRepeatView>();
        view.AmountOfParallax = parallax;
        view.MainCameraTransform = cameraNode.Node;
        backdrop.SetActive(true);
        game.Step();
        Assert.Equal(20f, view.lengthOfSprite);

        // The camera gets there in steps, as it would by moving.
        for (int i = 1; i <= 10; i++)
        {
            // For a camera going to 24 this is 2.4 units a frame, so the half-tile mark is passed
            // once on the way.
            cameraNode.Node.Position = new Vector3(cameraX * i / 10f, 0f, 0f);
            game.Step();
        }

        // A further step with the camera at rest shows that the position has settled and no second
        // leap follows.
        game.Step();
        Assert.Equal(expectedX, backdrop.Node.Position.X, 3);
    }
}
