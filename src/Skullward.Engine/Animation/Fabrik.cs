using System.Numerics;

namespace Skullward.Engine.Animation;

/// <summary>
/// Forward-and-backward reaching: moves the joints of a chain so that its tip reaches a target while its root stays
/// put and every bone keeps its length. A target out of reach gets the chain stretched straight towards it.
/// </summary>
internal static class Fabrik
{
    public static void Solve(Span<Vector3> joints, ReadOnlySpan<float> lengths, Vector3 target, int iterations, float tolerance)
    {
        int tip = joints.Length - 1;
        Vector3 root = joints[0];
        float reach = 0f;
        for (int i = 0; i < lengths.Length; i++)
        {
            reach += lengths[i];
        }

        if (Vector3.Distance(root, target) >= reach)
        {
            Vector3 towards = Direction(target - root, joints[tip] - root);
            for (int i = 0; i < tip; i++)
            {
                joints[i + 1] = joints[i] + (towards * lengths[i]);
            }

            return;
        }

        for (int pass = 0; pass < iterations && Vector3.Distance(joints[tip], target) > tolerance; pass++)
        {
            joints[tip] = target;
            for (int i = tip - 1; i >= 0; i--)
            {
                joints[i] = joints[i + 1] + (Direction(joints[i] - joints[i + 1], Vector3.UnitY) * lengths[i]);
            }

            joints[0] = root;
            for (int i = 0; i < tip; i++)
            {
                joints[i + 1] = joints[i] + (Direction(joints[i + 1] - joints[i], Vector3.UnitY) * lengths[i]);
            }
        }
    }

    /// <summary>The unit rotation that turns direction <paramref name="from"/> onto direction <paramref name="to"/> the shortest way.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        Vector3 a = Vector3.Normalize(from);
        Vector3 b = Vector3.Normalize(to);
        float dot = Vector3.Dot(a, b);
        if (dot >= 0.999999f)
        {
            return Quaternion.Identity;
        }

        if (dot <= -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.UnitY, a);
            }

            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        return Quaternion.Normalize(new Quaternion(Vector3.Cross(a, b), 1f + dot));
    }

    private static Vector3 Direction(Vector3 v, Vector3 fallback)
    {
        float length = v.Length();
        if (length > 1e-6f)
        {
            return v / length;
        }

        float f = fallback.Length();
        return f > 1e-6f ? fallback / f : Vector3.UnitY;
    }
}
