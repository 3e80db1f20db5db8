using System.Numerics;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Animation;

/// <summary>
/// A chain of nodes from <see cref="Root"/> down to <see cref="Tip"/> that reaches for a target point in its late
/// hook, after the animator has posed it. Only the joints turn, so every bone keeps its length. <see cref="Motion"/>
/// is how much of this procedural motion applies over the posed clip at all, and <see cref="IKBlend"/> how much of
/// it is the reach: their product mixes each joint from the clip's rotation to the solved one, so either at 0 leaves
/// the clip's pose alone.
/// </summary>
public sealed class ChainLimb : SceneComponent
{
    private SceneNode? root;
    private SceneNode? tip;
    private SceneNode[] bones = [];
    private Vector3[] joints = [];
    private float[] lengths = [];
    private Quaternion[] posed = [];
    private Quaternion[] written = [];
    private bool bound;
    private bool hasWritten;
    private float motion = 1f;
    private float ikBlend = 1f;
    private string? unusable;

    /// <summary>The first joint of the chain, which stays in place; this component's node unless set.</summary>
    public SceneNode? Root
    {
        get => root;
        set
        {
            root = value;
            bound = false;
        }
    }

    /// <summary>The chain's end; unless set, the last node down the line of first children from the root.</summary>
    public SceneNode? Tip
    {
        get => tip;
        set
        {
            tip = value;
            bound = false;
        }
    }

    /// <summary>The node the tip reaches for; when null, <see cref="TargetPosition"/>.</summary>
    public SceneNode? Target { get; set; }

    /// <summary>The world point the tip reaches for when there is no <see cref="Target"/>.</summary>
    public Vector3 TargetPosition { get; set; }

    /// <summary>0 to 1: how much the procedural motion applies over the clip's pose.</summary>
    public float Motion
    {
        get => motion;
        set => motion = Clamp01(value);
    }

    /// <summary>0 to 1: the mix between the clip's pose and the reach for the target.</summary>
    public float IKBlend
    {
        get => ikBlend;
        set => ikBlend = Clamp01(value);
    }

    public int Iterations { get; set; } = 10;

    /// <summary>How close, in world units, the tip must come to a reachable target.</summary>
    public float Tolerance { get; set; } = 0.001f;

    /// <summary>The chain's nodes from root to tip, once bound.</summary>
    public IReadOnlyList<SceneNode> Bones => bones;

    protected internal override void LateUpdate()
    {
        if (!Bind())
        {
            return;
        }

        int joints = bones.Length - 1;
        TakePose(joints);
        float weight = motion * ikBlend;
        if (weight > 0f)
        {
            Reach(joints);
        }

        for (int i = 0; i < joints; i++)
        {
            SceneNode bone = bones[i];
            Quaternion solved = bone.LocalRotation;
            bone.LocalRotation = weight >= 1f ? solved : Quaternion.Slerp(posed[i], solved, weight);
            written[i] = bone.LocalRotation;
        }

        hasWritten = true;
    }

    /// <summary>
    /// Keeps the rotations the chain was given this frame as the clip's pose. A joint that still holds what this limb
    /// wrote last frame was not posed again, so its previous clip rotation stands.
    /// </summary>
    private void TakePose(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Quaternion now = bones[i].LocalRotation;
            if (!hasWritten || now != written[i])
            {
                posed[i] = now;
            }

            bones[i].LocalRotation = posed[i];
        }
    }

    private void Reach(int count)
    {
        for (int i = 0; i < bones.Length; i++)
        {
            joints[i] = bones[i].Position;
        }

        Vector3 target = Target is SceneNode t && !t.Object.IsDestroyed ? t.Position : TargetPosition;
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            return;
        }

        for (int i = 0; i < count; i++)
        {
            lengths[i] = Vector3.Distance(joints[i], joints[i + 1]);
        }

        Fabrik.Solve(joints, lengths, target, Math.Max(1, Iterations), Math.Max(0f, Tolerance));

        // Turn each joint, root first, so that its bone points where the solution put the next joint.
        for (int i = 0; i < count; i++)
        {
            SceneNode bone = bones[i];
            Vector3 along = bones[i + 1].Position - bone.Position;
            Vector3 wanted = joints[i + 1] - joints[i];
            if (along.LengthSquared() > 1e-12f && wanted.LengthSquared() > 1e-12f)
            {
                bone.Rotation = Fabrik.FromTo(along, wanted) * bone.Rotation;
            }
        }
    }

    private bool Bind()
    {
        if (bound)
        {
            return bones.Length > 1 && !bones[^1].Object.IsDestroyed;
        }

        bound = true;
        hasWritten = false;
        SceneNode first = root ?? Node;
        SceneNode? last = tip ?? DeepestFirstChild(first);
        var chain = new List<SceneNode>();
        for (SceneNode? n = last; n is not null; n = n.Parent)
        {
            chain.Add(n);
            if (n == first)
            {
                break;
            }
        }

        if (chain.Count < 2 || chain[^1] != first)
        {
            bones = [];
            Report(last == first || last is null
                ? $"'{first.Object.Name}' has no child to reach with."
                : $"tip '{last.Object.Name}' is not below root '{first.Object.Name}'.");
            return false;
        }

        chain.Reverse();
        bones = [.. chain];
        joints = new Vector3[bones.Length];
        lengths = new float[bones.Length - 1];
        posed = new Quaternion[bones.Length - 1];
        written = new Quaternion[bones.Length - 1];
        unusable = null;
        return true;
    }

    private static SceneNode DeepestFirstChild(SceneNode node)
    {
        while (node.ChildCount > 0)
        {
            node = node.GetChild(0);
        }

        return node;
    }

    private void Report(string problem)
    {
        if (unusable != problem)
        {
            unusable = problem;
            World.Log.Warning($"{this}: {problem} The limb stays as posed.");
        }
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
