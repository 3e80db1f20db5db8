using System.Numerics;
using Skullward.Engine.Input;

namespace Skullward.Game.Battle.Hero;

/// <summary>The desktop's stand-in for the stick: W A S D or the arrow keys give a deflection of length 0 or 1.</summary>
public static class KeyboardSteering
{
    /// <summary>The held keys' direction on the ground (x right, z forward), of length 1; zero when none is held or they cancel out.</summary>
    public static Vector3 Direction(Input input)
    {
        ArgumentNullException.ThrowIfNull(input);
        float x = Axis(input, Key.D, Key.Right) - Axis(input, Key.A, Key.Left);
        float z = Axis(input, Key.W, Key.Up) - Axis(input, Key.S, Key.Down);
        var direction = new Vector3(x, 0f, z);
        return direction == Vector3.Zero ? direction : Vector3.Normalize(direction);
    }

    private static float Axis(Input input, Key letter, Key arrow) => input.GetKey(letter) || input.GetKey(arrow) ? 1f : 0f;
}
