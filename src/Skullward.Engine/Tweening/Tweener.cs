using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Engine.Tweening;

/// <summary>
/// The world's tweens: makes them and drives every live one after the late hooks of each frame, with scaled frame
/// time (or real time for a tween that asks). A tween made during that pass starts on the next frame. Driving the
/// tweens allocates nothing.
/// </summary>
public sealed class Tweener : IWorldSystem
{
    private static readonly Predicate<Tween> Finished = static t => !t.IsActive || t.Parent is not null;

    private readonly World world;
    private readonly List<Tween> live = [];
    private readonly List<Tween> added = [];
    private bool updating;

    private Tweener(World world) => this.world = world;

    /// <summary>Tweens that still run on their own (sequences count as one).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (Tween t in live)
            {
                n += t.IsActive && t.Parent is null ? 1 : 0;
            }

            foreach (Tween t in added)
            {
                n += t.IsActive && t.Parent is null ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>The world's tweener, made and joined to the frame on first use.</summary>
    public static Tweener Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w => new Tweener(w));
    }

    public Tween Move(SceneNode node, Vector3 end, float duration) => Add(new MoveTween(this, Node(node), end, local: false, Seconds(duration)));

    public Tween LocalMove(SceneNode node, Vector3 end, float duration) => Add(new MoveTween(this, Node(node), end, local: true, Seconds(duration)));

    /// <summary>Moves the node's local x alone.</summary>
    public Tween LocalMoveX(SceneNode node, float x, float duration)
    {
        Node(node);
        return Add(new FloatTween(this, () => node.LocalPosition.X, v => node.LocalPosition = node.LocalPosition with { X = v }, x, Seconds(duration), node, node.Object));
    }

    /// <summary>Carries the node to <paramref name="end"/> in world space in <paramref name="jumps"/> hops, each peaking <paramref name="power"/> above the straight track.</summary>
    public Tween Jump(SceneNode node, Vector3 end, float power, int jumps, float duration) =>
        Add(new JumpTween(this, Node(node), end, Finite(power, "jump power"), Hops(jumps), local: false, Seconds(duration)));

    /// <summary>The same hops in the node's local space, so the node rides along as its parent moves.</summary>
    public Tween LocalJump(SceneNode node, Vector3 end, float power, int jumps, float duration) =>
        Add(new JumpTween(this, Node(node), end, Finite(power, "jump power"), Hops(jumps), local: true, Seconds(duration)));

    public Tween Scale(SceneNode node, Vector3 end, float duration) => Add(new ScaleTween(this, Node(node), end, Seconds(duration)));

    public Tween Rotate(SceneNode node, Quaternion end, float duration) => Add(new RotateTween(this, Node(node), Quaternion.Normalize(end), local: false, Seconds(duration)));

    /// <summary>Turns the node to Euler angles in degrees (x pitch, y yaw, z roll), the short way.</summary>
    public Tween Rotate(SceneNode node, Vector3 eulerDegrees, float duration) => Rotate(node, Rotation.Euler(eulerDegrees), duration);

    public Tween LocalRotate(SceneNode node, Quaternion end, float duration) => Add(new RotateTween(this, Node(node), Quaternion.Normalize(end), local: true, Seconds(duration)));

    public Tween LocalRotate(SceneNode node, Vector3 eulerDegrees, float duration) => LocalRotate(node, Rotation.Euler(eulerDegrees), duration);

    public Tween Tint(MeshRenderer renderer, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return Add(new ColorTween(this, () => renderer.Color, c => renderer.Color = c, end, alphaOnly: false, Seconds(duration), renderer, renderer.Owner, renderer));
    }

    public Tween Tint(Image image, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Add(new ColorTween(this, () => image.Color, c => image.Color = c, end, alphaOnly: false, Seconds(duration), image, image.Owner, image));
    }

    /// <summary>Blends the renderer's alpha alone to <paramref name="alpha"/>.</summary>
    public Tween Fade(MeshRenderer renderer, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return Add(new ColorTween(this, () => renderer.Color, c => renderer.Color = c, new Color(0f, 0f, 0f, alpha), alphaOnly: true, Seconds(duration), renderer, renderer.Owner, renderer));
    }

    /// <summary>Blends the image's alpha alone to <paramref name="alpha"/>.</summary>
    public Tween Fade(Image image, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Add(new ColorTween(this, () => image.Color, c => image.Color = c, new Color(0f, 0f, 0f, alpha), alphaOnly: true, Seconds(duration), image, image.Owner, image));
    }

    /// <summary>Blends any colour reached through a getter and a setter; give it a link to end it with an object.</summary>
    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new ColorTween(this, getter, setter, end, alphaOnly: false, Seconds(duration), null, null, null));
    }

    /// <summary>Blends any number reached through a getter and a setter; give it a link to end it with an object.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new FloatTween(this, getter, setter, end, Seconds(duration), null, null));
    }

    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>
    /// Kills the tweens of <paramref name="target"/>: a component's own tweens, or for a node or an object every tween
    /// linked to that object. With <paramref name="complete"/> each first jumps to its end. Returns how many.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        SceneObject? obj = LinkOf(target);
        return Kill(live, target, obj, complete) + Kill(added, target, obj, complete);
    }

    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        SceneObject? obj = LinkOf(target);
        return live.Exists(t => Matches(t, target, obj)) || added.Exists(t => Matches(t, target, obj));
    }

    int IWorldSystem.Order => SystemOrder.Tweens;

    void IWorldSystem.AfterLateUpdate() => Update(world.Time.DeltaTime, world.Time.UnscaledDeltaTime);

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        updating = true;
        try
        {
            for (int i = 0; i < live.Count; i++)
            {
                Tween t = live[i];
                if (t.Parent is not null || !t.IsActive)
                {
                    continue;
                }

                try
                {
                    t.Advance(t.UsesUnscaledTime ? unscaledDelta : scaledDelta);
                }
                catch (Exception e)
                {
                    t.Kill();
                    world.Log.Error($"A tween of {t.Target ?? "a value"} failed and was killed: {e}");
                }
            }
        }
        finally
        {
            updating = false;
        }

        live.RemoveAll(Finished);
        if (added.Count > 0)
        {
            live.AddRange(added);
            added.Clear();
        }
    }

    /// <summary>Runs a completion or sequence callback; a failing one is logged and the game goes on.</summary>
    internal void Invoke(Action? callback, Tween tween)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            world.Log.Error($"A callback of a tween of {tween.Target ?? "a value"} failed: {e}");
        }
    }

    private static int Kill(List<Tween> tweens, object target, SceneObject? obj, bool complete)
    {
        int n = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween t = tweens[i];
            if (t.IsActive && t.Parent is null && Matches(t, target, obj))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    private static bool Matches(Tween t, object target, SceneObject? obj) =>
        t.IsActive && (t.Target == target || (obj is not null && t.Link == obj));

    private static SceneObject? LinkOf(object target) => target switch
    {
        SceneNode node => node.Object,
        SceneObject obj => obj,
        _ => null,
    };

    private static SceneNode Node(SceneNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node;
    }

    private T Add<T>(T tween)
        where T : Tween
    {
        (updating ? added : live).Add(tween);
        return tween;
    }

    private float Seconds(float duration)
    {
        if (duration >= 0f && float.IsFinite(duration))
        {
            return duration;
        }

        world.Log.Warning($"A tween cannot last {duration} s; it ends at once.");
        return 0f;
    }

    private int Hops(int jumps)
    {
        if (jumps >= 1)
        {
            return jumps;
        }

        world.Log.Warning($"A jump needs at least one hop, not {jumps}; it makes one.");
        return 1;
    }

    private float Finite(float value, string what)
    {
        if (float.IsFinite(value))
        {
            return value;
        }

        world.Log.Warning($"A {what} of {value} is not a number; it is taken as 0.");
        return 0f;
    }
}
