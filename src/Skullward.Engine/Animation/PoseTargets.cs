using System.Numerics;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Animation;

[Flags]
internal enum ChannelMask : byte
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
}

/// <summary>One node's local placement as far as a pose gives it.</summary>
internal struct PoseSample
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;
    public ChannelMask Has;
}

/// <summary>
/// The nodes that a player's clips pose, found by path below the animated object, each with the rest placement it
/// had when first bound. A frame samples up to two poses (the one being left and the one being entered) and blends
/// them; a channel that only one pose drives blends against the rest placement, and a channel that no pose drives
/// any more goes back to rest once.
/// </summary>
internal sealed class PoseTargets
{
    public const int From = 0;
    public const int To = 1;

    /// <summary>The placement as written when a fade interrupted a fade: the still source of the new fade.</summary>
    public const int Frozen = 2;

    private readonly SceneNode root;
    private readonly GameLog log;
    private readonly string ownerLabel;
    private readonly Dictionary<string, int> indexByPath = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, int[]> mapByClip = [];
    private Binding[] bindings = new Binding[8];

    // The bound nodes and the channels last written to each, beside the bindings rather than in them: a crowd's pose
    // reads these for every node and the bindings' rest placements only for a channel going back to rest.
    private SceneNode[] nodes = new SceneNode[8];
    private ChannelMask[] written = new ChannelMask[8];
    private int count;

    public PoseTargets(SceneNode root, GameLog log, string ownerLabel)
    {
        this.root = root;
        this.log = log;
        this.ownerLabel = ownerLabel;
    }

    /// <summary>For each curve of <paramref name="clip"/>, the index of its node, or -1 when the path finds none.</summary>
    public int[] Map(AnimationClip clip)
    {
        if (mapByClip.TryGetValue(clip, out int[]? map))
        {
            return map;
        }

        map = new int[clip.Curves.Count];
        for (int i = 0; i < map.Length; i++)
        {
            map[i] = Bind(clip.Curves[i].Path, clip);
        }

        mapByClip[clip] = map;
        return map;
    }

    public void Clear(int slot)
    {
        for (int i = 0; i < count; i++)
        {
            bindings[i].Slots[slot].Has = ChannelMask.None;
        }
    }

    public void Sample(int slot, AnimationClip clip, int[] map, float time)
    {
        IReadOnlyList<ClipCurve> curves = clip.Curves;
        for (int i = 0; i < map.Length; i++)
        {
            int b = map[i];
            if (b < 0)
            {
                continue;
            }

            ClipCurve curve = curves[i];
            ref PoseSample sample = ref bindings[b].Slots[slot];
            switch (curve.Channel)
            {
                case ClipChannel.Position:
                    sample.Position = curve.SampleVector(time);
                    sample.Has |= ChannelMask.Position;
                    break;
                case ClipChannel.Rotation:
                    sample.Rotation = curve.SampleRotation(time);
                    sample.Has |= ChannelMask.Rotation;
                    break;
                default:
                    sample.Scale = curve.SampleVector(time);
                    sample.Has |= ChannelMask.Scale;
                    break;
            }
        }
    }

    /// <summary>The number of nodes bound so far; it only grows.</summary>
    public int Count => count;

    /// <summary>For each bound node, the channels that <paramref name="clip"/>'s curves drive, given its <paramref name="map"/>.</summary>
    public ChannelMask[] Drives(AnimationClip clip, int[] map)
    {
        var drives = new ChannelMask[count];
        IReadOnlyList<ClipCurve> curves = clip.Curves;
        for (int i = 0; i < map.Length; i++)
        {
            if (map[i] >= 0)
            {
                drives[map[i]] |= Mask(curves[i].Channel);
            }
        }

        return drives;
    }

    /// <summary>
    /// Writes one clip's pose at <paramref name="time"/> straight onto the nodes, with no blend: what
    /// <see cref="Sample"/> into <see cref="To"/> and <see cref="Write"/> from an empty slot at full weight give, without
    /// the slots. A channel an earlier pose drove and this clip does not goes back to rest.
    /// </summary>
    public void Pose(AnimationClip clip, int[] map, ChannelMask[] drives, float time)
    {
        List<ClipCurve> curves = clip.CurveList;
        for (int i = 0; i < map.Length; i++)
        {
            int b = map[i];
            if (b < 0)
            {
                continue;
            }

            SceneNode node = nodes[b];
            if (node.ObjectDestroyed)
            {
                continue;
            }

            ClipCurve curve = curves[i];
            switch (curve.Channel)
            {
                case ClipChannel.Position:
                    node.LocalPosition = curve.SampleVector(time);
                    break;
                case ClipChannel.Rotation:
                    node.LocalRotation = curve.SampleRotation(time);
                    break;
                default:
                    node.LocalScale = curve.SampleVector(time);
                    break;
            }
        }

        for (int i = 0; i < count; i++)
        {
            ChannelMask driven = drives[i];
            ChannelMask resting = written[i] & ~driven;
            if (resting == ChannelMask.None)
            {
                // Nothing goes back to rest, so the node need not be read: a node that is gone is never written
                // again, whatever its mask says.
                written[i] = driven;
                continue;
            }

            SceneNode node = nodes[i];
            if (node.ObjectDestroyed)
            {
                continue;
            }

            Binding b = bindings[i];
            if ((resting & ChannelMask.Position) != 0)
            {
                node.LocalPosition = b.RestPosition;
            }

            if ((resting & ChannelMask.Rotation) != 0)
            {
                node.LocalRotation = b.RestRotation;
            }

            if ((resting & ChannelMask.Scale) != 0)
            {
                node.LocalScale = b.RestScale;
            }

            written[i] = driven;
        }
    }

    private static ChannelMask Mask(ClipChannel channel) => channel switch
    {
        ClipChannel.Position => ChannelMask.Position,
        ClipChannel.Rotation => ChannelMask.Rotation,
        _ => ChannelMask.Scale,
    };

    /// <summary>Keeps the placement last written in <see cref="Frozen"/>.</summary>
    public void Freeze()
    {
        for (int i = 0; i < count; i++)
        {
            SceneNode node = nodes[i];
            ref PoseSample sample = ref bindings[i].Slots[Frozen];
            sample.Position = node.LocalPosition;
            sample.Rotation = node.LocalRotation;
            sample.Scale = node.LocalScale;
            sample.Has = written[i];
        }
    }

    /// <summary>Writes the blend of two slots, <paramref name="weight"/> 0 being all <paramref name="fromSlot"/> and 1 all <see cref="To"/>.</summary>
    public void Write(int fromSlot, float weight)
    {
        for (int i = 0; i < count; i++)
        {
            SceneNode node = nodes[i];
            if (node.ObjectDestroyed)
            {
                continue;
            }

            Binding b = bindings[i];
            ref PoseSample from = ref b.Slots[fromSlot];
            ref PoseSample to = ref b.Slots[To];
            ChannelMask driven = from.Has | to.Has;
            if ((driven & ChannelMask.Position) != 0)
            {
                node.LocalPosition = Vector3.Lerp(
                    (from.Has & ChannelMask.Position) != 0 ? from.Position : b.RestPosition,
                    (to.Has & ChannelMask.Position) != 0 ? to.Position : b.RestPosition,
                    weight);
            }
            else if ((written[i] & ChannelMask.Position) != 0)
            {
                node.LocalPosition = b.RestPosition;
            }

            if ((driven & ChannelMask.Rotation) != 0)
            {
                Quaternion a = (from.Has & ChannelMask.Rotation) != 0 ? from.Rotation : b.RestRotation;
                Quaternion c = (to.Has & ChannelMask.Rotation) != 0 ? to.Rotation : b.RestRotation;
                node.LocalRotation = weight >= 1f ? c : weight <= 0f ? a : Quaternion.Slerp(a, c, weight);
            }
            else if ((written[i] & ChannelMask.Rotation) != 0)
            {
                node.LocalRotation = b.RestRotation;
            }

            if ((driven & ChannelMask.Scale) != 0)
            {
                node.LocalScale = Vector3.Lerp(
                    (from.Has & ChannelMask.Scale) != 0 ? from.Scale : b.RestScale,
                    (to.Has & ChannelMask.Scale) != 0 ? to.Scale : b.RestScale,
                    weight);
            }
            else if ((written[i] & ChannelMask.Scale) != 0)
            {
                node.LocalScale = b.RestScale;
            }

            written[i] = driven;
        }
    }

    private int Bind(string path, AnimationClip clip)
    {
        if (indexByPath.TryGetValue(path, out int index))
        {
            return index;
        }

        SceneNode? node = Resolve(path);
        if (node is null)
        {
            log.Warning($"{ownerLabel}: clip '{clip.Name}' poses '{path}', which is not below '{root.Object.Name}'.");
            indexByPath[path] = -1;
            return -1;
        }

        for (int i = 0; i < count; i++)
        {
            if (nodes[i] == node)
            {
                indexByPath[path] = i;
                return i;
            }
        }

        if (count == bindings.Length)
        {
            Array.Resize(ref bindings, count * 2);
            Array.Resize(ref nodes, count * 2);
            Array.Resize(ref written, count * 2);
        }

        bindings[count] = new Binding(node);
        nodes[count] = node;
        indexByPath[path] = count;
        return count++;
    }

    private SceneNode? Resolve(string path)
    {
        if (path.Length == 0)
        {
            return root;
        }

        if (!path.Contains('/', StringComparison.Ordinal))
        {
            return Child(root, path) ?? root.Find(path);
        }

        SceneNode? node = root;
        foreach (string part in path.Split('/'))
        {
            node = Child(node, part);
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }

    private static SceneNode? Child(SceneNode parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            SceneNode child = parent.GetChild(i);
            if (child.Object.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    private sealed class Binding(SceneNode node)
    {
        public readonly Vector3 RestPosition = node.LocalPosition;
        public readonly Quaternion RestRotation = node.LocalRotation;
        public readonly Vector3 RestScale = node.LocalScale;
        public readonly PoseSample[] Slots = new PoseSample[3];
    }
}
