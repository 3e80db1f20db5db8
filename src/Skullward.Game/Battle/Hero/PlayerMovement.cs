using System.Collections;
using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;
using Skullward.Game.Battle.Animation;
using InputService = Skullward.Engine.Input.Input;

namespace Skullward.Game.Battle.Hero;

/// <summary>
/// Walks the hero by the stick, or on the desktop by the keys: the agent is moved straight by the deflection at
/// its own speed and never walks anywhere by itself, so letting go stops the hero on the spot. The body turns
/// toward the way it walks, faster the further the stick is pushed.
/// </summary>
public sealed class PlayerMovement : SceneComponent
{
    // Turning rate per unit of stick distance, radians per second.
    private const float TurnRate = 15f;

    // The keys turn the hero as briskly as a stick pushed to its rim.
    private const float KeyTurnDistance = 3f;

    private static readonly WaitForSeconds AnimatorDelay = new(1f);

    /// <summary>The hero.</summary>
    public PlayerView? pv;

    /// <summary>The primary pointer is held.</summary>
    public bool isDown;

    // Keys were steering last frame, so the run pose is on because of them.
    private bool keysSteering;

    protected override void Start()
    {
        pv ??= GetComponent<PlayerView>();
        StartRoutine(EnableAnimator());
    }

    protected override void Update()
    {
        if (pv is not { IsDestroyed: false } hero)
        {
            return;
        }

        InputService input = InputService.Of(World);
        VirtualJoystick? stick = VirtualJoystick.Instance is { IsDestroyed: false } s ? s : null;
        if (input.PointerDown)
        {
            stick?.Show();
            SetRun(hero, true);
            isDown = true;
        }

        bool released = input.PointerUp;
        if (released)
        {
            stick?.Hide();
            SetRun(hero, false);
            isDown = false;
        }

        Vector3 keys = KeyboardSteering.Direction(input);
        bool fingerSteers = isDown && !released && stick is { isInTouch: true } && stick.InputDirection != Vector3.Zero;
        bool keysSteer = !fingerSteers && keys != Vector3.Zero;
        if (keysSteer != keysSteering && !isDown)
        {
            SetRun(hero, keysSteer);
        }

        keysSteering = keysSteer;
        if (hero.agent is not { IsDestroyed: false, Enabled: true } agent || hero.isDead)
        {
            return;
        }

        if (fingerSteers)
        {
            Steer(hero, agent, stick!.InputDirection, stick.distance);
        }
        else if (keysSteer)
        {
            Steer(hero, agent, keys, KeyTurnDistance);
        }
        else if (isDown && !released)
        {
            // A finger held still on the stick (or elsewhere) keeps the hero standing where it is.
            Steer(hero, agent, Vector3.Zero, 0f);
        }
    }

    private void Steer(PlayerView hero, Engine.Navigation.NavAgent agent, Vector3 direction, float distance)
    {
        float dt = World.Time.DeltaTime;
        agent.Move(direction * dt * agent.Speed);
        agent.SetDestination(Node.Position);
        if (hero.holder is { Object.IsDestroyed: false } holder && direction.LengthSquared() > 0f)
        {
            Vector3 forward = RotateTowards(holder.Forward, direction, distance * TurnRate * dt);
            holder.Rotation = Util.GameBehaviour.LookAt(forward);
        }
    }

    // Turns a ground direction toward another by at most maxRadians about the vertical.
    private static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians)
    {
        float from = MathF.Atan2(current.X, current.Z);
        float to = MathF.Atan2(target.X, target.Z);
        float delta = MathF.IEEERemainder(to - from, 2f * MathF.PI);
        float step = Math.Clamp(delta, -maxRadians, maxRadians);
        float yaw = from + step;
        return new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
    }

    private static void SetRun(PlayerView hero, bool run)
    {
        if (hero.anim is { IsDestroyed: false } anim)
        {
            anim.SetBool(AnimationHash.Run, run);
        }
    }

    private IEnumerator EnableAnimator()
    {
        yield return AnimatorDelay;
        if (pv?.anim is { IsDestroyed: false } anim)
        {
            anim.Enabled = true;
        }
    }
}
