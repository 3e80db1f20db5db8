/*
 * Plays scripted touches and key presses into a running field and checks how far, and in which
 * direction, the hero walks. Each test queues its input on field.Script first and then steps the
 * field, so the waits in the script must be long enough to cover the frames being measured.
 * Positions are sampled only once the input has taken hold, and the distance walked is compared
 * with speed times frames times frame length. The last test watches the hero's limbs instead of
 * its position.
 */
using System.Numerics;
using Skullward.Engine.Input;
using Skullward.Game.Battle.Hero;

namespace Skullward.Game.Tests.Battle.Hero;

public sealed class SteeringTests
{
    /// <summary>
    /// Seconds in one step. It turns a speed into an expected distance: 12 steps last 0.2 s, so the
    /// hero covers a fifth of its speed value.
    /// </summary>
    private const float Frame = 1f / 60f;

    // Short walks, which keep clear of the props round the hero's starting place.
    private const int Walk = 12;

    [Fact]
    public void A_finger_dragged_past_the_rim_walks_the_hero_at_full_speed_and_lifting_it_stops_the_hero_at_once()
    {
        using var game = new TestGame();
        HeroField field = HeroField.Start(game, ["w_0"]);
        VirtualJoystick stick = VirtualJoystick.Instance!;
        float speed = field.Hero.agent!.Speed;

        // Drags 200 units to the left. The five steps below cover the press and the four frames of
        // movement, so the measured walk starts at full deflection.
        field.Script.Press(new Vector2(270f, 300f)).MoveTo(new Vector2(70f, 300f), frames: 4).Wait(Walk);
        field.Step(5);
        Vector3 before = field.Hero.Node.Position;
        field.Step(Walk);
        Vector3 walked = field.Hero.Node.Position - before;

        Assert.Equal(1f, stick.InputDirection.Length(), 4);
        Assert.Equal(-1f, stick.InputDirection.X, 4);
        // The knob's travel ends at a third of the background's width, however far the finger
        // goes.
        Assert.Equal(new Vector2(-stick.bgImg!.UIRect.Width / 3f, 0f), stick.jsImg!.UIRect.AnchoredPosition);
        Assert.Equal(-speed * Walk * Frame, walked.X, 0.05);
        Assert.Equal(0f, walked.Z, 2);

        field.Script.Release().Wait(10);
        // One step lets the release take effect before the resting position is sampled.
        field.Step();
        Vector3 lifted = field.Hero.Node.Position;
        field.Step(10);

        Assert.Equal(Vector3.Zero, stick.InputDirection);
        Assert.Equal(Vector2.Zero, stick.jsImg.UIRect.AnchoredPosition);
        Assert.Equal(lifted, field.Hero.Node.Position);
    }

    [Fact]
    public void The_smallest_deflection_walks_the_hero_at_that_fraction_of_its_speed()
    {
        using var game = new TestGame();
        HeroField field = HeroField.Start(game, ["w_0"]);
        VirtualJoystick stick = VirtualJoystick.Instance!;

        field.Script.Press(new Vector2(270f, 300f)).MoveTo(new Vector2(270f, 301f)).Wait(20);
        field.Step(2);
        Vector3 before = field.Hero.Node.Position;
        field.Step(20);
        float deflection = stick.InputDirection.Length();

        Assert.InRange(deflection, 0.001f, 0.05f);
        // Speed scales with deflection: at 0.03, 20 frames cover 0.01 of the speed value.
        Assert.Equal(field.Hero.agent!.Speed * deflection * 20 * Frame, field.Hero.Node.Position.Z - before.Z, 3);
    }

    /// <summary>
    /// Keys held, then the expected x and z direction. Two keys give a unit diagonal (0.7071 on
    /// each axis), so it is no faster than one key, and opposite keys cancel out.
    /// </summary>
    public static TheoryData<Key[], float, float> KeyCases => new()
    {
        { [Key.W], 0f, 1f },
        { [Key.Left], -1f, 0f },
        { [Key.S, Key.D], 0.7071f, -0.7071f },
        { [Key.Up, Key.Left], -0.7071f, 0.7071f },
        { [Key.A, Key.D], 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Held_keys_walk_the_hero_at_full_speed_their_way_and_letting_go_stops_it_at_once(Key[] keys, float x, float z)
    {
        using var game = new TestGame();
        HeroField field = HeroField.Start(game, ["w_0"]);
        foreach (Key key in keys)
        {
            field.Script.KeyDown(key);
        }

        field.Script.Wait(Walk);
        // One step for each key, so that the whole combination is down before sampling begins.
        field.Step(keys.Length);
        Vector3 before = field.Hero.Node.Position;
        field.Step(Walk);
        Vector3 walked = field.Hero.Node.Position - before;
        float distance = field.Hero.agent!.Speed * Walk * Frame;

        Assert.Equal(x * distance, walked.X, 0.05);
        Assert.Equal(z * distance, walked.Z, 0.05);

        foreach (Key key in keys)
        {
            field.Script.KeyUp(key);
        }

        field.Script.Wait(10);
        field.Step(keys.Length);
        Vector3 released = field.Hero.Node.Position;
        field.Step(10);
        Assert.Equal(released, field.Hero.Node.Position);
    }

    [Fact]
    public void Walking_moves_one_limb_at_a_time_and_every_limb_steps()
    {
        using var game = new TestGame();
        HeroField field = HeroField.Start(game, ["w_0", "w_1"]);
        PlayerFootView[] limbs = field.Hero.Owner.GetComponentsInChildren<PlayerFootView>();
        var steps = new int[limbs.Length];
        // The waits add up to 150 frames, so the 160 stepped below play the whole script.
        field.Script.KeyDown(Key.W).Wait(90).KeyUp(Key.W).KeyDown(Key.D).Wait(60).KeyUp(Key.D);

        for (int frame = 0; frame < 160; frame++)
        {
            bool[] before = [.. limbs.Select(l => l.IsMoving())];
            field.Step();
            Assert.True(limbs.Count(l => l.IsMoving()) <= 1, $"frame {frame}: two limbs in the air");
            for (int i = 0; i < limbs.Length; i++)
            {
                // Counts only the change from still to moving, so a limb in the air for several
                // frames scores one step.
                steps[i] += !before[i] && limbs[i].IsMoving() ? 1 : 0;
            }
        }

        Assert.Equal(4, limbs.Length);
        Assert.All(steps, n => Assert.True(n >= 2, $"steps per limb: {string.Join(", ", steps)}"));
    }
}
