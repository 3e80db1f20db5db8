using System.Numerics;
using System.Runtime.InteropServices;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Physics;

/// <summary>
/// The pairs of colliders in contact, carried from step to step so that each contact begins, lasts and ends once.
/// A step reports every touching pair; pairs it did not report have ended, whether the colliders moved apart or
/// one of them stopped counting (disabled, deactivated or destroyed). The messages then go out in one batch,
/// endings first, to every component of each object that is still active.
/// </summary>
internal sealed class ContactPairs
{
    private readonly Dictionary<ulong, int> lookup = [];
    private readonly Collision collision = new();
    private Pair[] pairs = new Pair[64];
    private Message[] messages = new Message[64];
    private Message[] endings = new Message[16];
    private int pairCount;
    private int messageCount;
    private int endingCount;

    private enum Kind : byte
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
    }

    public int Count => pairCount;

    /// <summary>
    /// Records that <paramref name="a"/> and <paramref name="b"/> touch in step <paramref name="step"/>.
    /// <paramref name="normal"/> points from a to b; <paramref name="relativeVelocity"/> is b's velocity minus a's.
    /// </summary>
    public void Touch(Collider a, Collider b, bool trigger, int step, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ulong key = a.Id < b.Id ? ((ulong)(uint)a.Id << 32) | (uint)b.Id : ((ulong)(uint)b.Id << 32) | (uint)a.Id;
        ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(lookup, key, out bool exists);
        if (exists)
        {
            ref Pair pair = ref pairs[slot];
            pair.Seen = step;
            if (pair.Trigger == trigger)
            {
                if (trigger)
                {
                    Queue(ref messages, ref messageCount, Kind.TriggerStay, pair.A, pair.B, default, default, default);
                }

                return;
            }

            // A collider switched between trigger and solid: the old contact ends and a new one begins.
            if (pair.Trigger)
            {
                Queue(ref endings, ref endingCount, Kind.TriggerExit, pair.A, pair.B, default, default, default);
            }

            pair.Trigger = trigger;
        }
        else
        {
            if (pairCount == pairs.Length)
            {
                Array.Resize(ref pairs, pairCount * 2);
            }

            slot = pairCount;
            pairs[pairCount++] = new Pair { A = a, B = b, Key = key, Seen = step, Trigger = trigger };
        }

        Queue(ref messages, ref messageCount, trigger ? Kind.TriggerEnter : Kind.CollisionEnter, a, b, point, normal, relativeVelocity);
    }

    /// <summary>Ends every pair that step <paramref name="step"/> did not report.</summary>
    public void EndUnseen(int step)
    {
        for (int i = pairCount - 1; i >= 0; i--)
        {
            ref Pair pair = ref pairs[i];
            if (pair.Seen == step)
            {
                continue;
            }

            if (pair.Trigger)
            {
                Queue(ref endings, ref endingCount, Kind.TriggerExit, pair.A, pair.B, default, default, default);
            }

            lookup.Remove(pair.Key);
            int last = --pairCount;
            if (i != last)
            {
                pairs[i] = pairs[last];
                lookup[pairs[i].Key] = i;
            }

            pairs[last] = default;
        }
    }

    /// <summary>Sends this step's messages. Handlers may change the scene; what they change counts from the next step.</summary>
    public void Deliver(GameLog log)
    {
        for (int i = 0; i < endingCount; i++)
        {
            Send(endings[i], log);
        }

        for (int i = 0; i < messageCount; i++)
        {
            Send(messages[i], log);
        }

        Array.Clear(endings, 0, endingCount);
        Array.Clear(messages, 0, messageCount);
        endingCount = 0;
        messageCount = 0;
    }

    private static void Queue(ref Message[] queue, ref int count, Kind kind, Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        if (count == queue.Length)
        {
            Array.Resize(ref queue, count * 2);
        }

        queue[count++] = new Message { Kind = kind, A = a, B = b, Point = point, Normal = normal, RelativeVelocity = relativeVelocity };
    }

    private void Send(in Message m, GameLog log)
    {
        SendTo(m.A, m.B, m.Kind, m.Point, -m.Normal, m.RelativeVelocity, log);
        SendTo(m.B, m.A, m.Kind, m.Point, m.Normal, -m.RelativeVelocity, log);
    }

    private void SendTo(Collider self, Collider other, Kind kind, Vector3 point, Vector3 normal, Vector3 relativeVelocity, GameLog log)
    {
        SceneObject receiver = self.Owner;
        if (receiver.IsDestroyed || !receiver.ActiveInHierarchy)
        {
            return;
        }

        // A component that leaves the hook as it is would do nothing with the message; most leave all four, and
        // most objects have none that handles it.
        HookMask hook = HookOf(kind);
        if ((receiver.ComponentHooks & hook) == 0)
        {
            return;
        }

        IReadOnlyList<SceneComponent> components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            SceneComponent c = components[i];
            if (c.IsDestroyed || (c.Hooks & hook) == 0)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case Kind.TriggerEnter:
                        c.OnTriggerEnter(other);
                        break;
                    case Kind.TriggerStay:
                        c.OnTriggerStay(other);
                        break;
                    case Kind.TriggerExit:
                        c.OnTriggerExit(other);
                        break;
                    default:
                        collision.Collider = other;
                        collision.Point = point;
                        collision.Normal = normal;
                        collision.RelativeVelocity = relativeVelocity;
                        c.OnCollisionEnter(collision);
                        break;
                }
            }
            catch (Exception e)
            {
                log.Error($"{c}: {HookName(kind)} failed: {e}");
            }
        }
    }

    private static HookMask HookOf(Kind kind) => kind switch
    {
        Kind.TriggerEnter => HookMask.TriggerEnter,
        Kind.TriggerStay => HookMask.TriggerStay,
        Kind.TriggerExit => HookMask.TriggerExit,
        _ => HookMask.CollisionEnter,
    };

    private static string HookName(Kind kind) => kind switch
    {
        Kind.TriggerEnter => nameof(SceneComponent.OnTriggerEnter),
        Kind.TriggerStay => nameof(SceneComponent.OnTriggerStay),
        Kind.TriggerExit => nameof(SceneComponent.OnTriggerExit),
        _ => nameof(SceneComponent.OnCollisionEnter),
    };

    private struct Pair
    {
        public Collider A;
        public Collider B;
        public ulong Key;
        public int Seen;
        public bool Trigger;
    }

    private struct Message
    {
        public Kind Kind;
        public Collider A;
        public Collider B;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 RelativeVelocity;
    }
}
