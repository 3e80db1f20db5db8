using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.UI;

/// <summary>
/// Works out one object's <see cref="UINodeState"/> by walking up to its canvas and folding the chain back down.
/// The tree walks of drawing and raycasting carry the state down instead; this serves single questions
/// (where is this rect on screen?) from game code.
/// </summary>
internal static class UIChain
{
    [ThreadStatic]
    private static List<SceneObject>? scratch;

    public static UINodeState Resolve(SceneObject obj) => Fold(obj, includeSelf: true);

    /// <summary>The state of the object's parent, or of the canvas top when the object is the top itself.</summary>
    public static UINodeState ResolveParent(SceneObject obj) => Fold(obj, includeSelf: false);

    /// <summary>The canvas at the top of the object's UI tree: the outermost enabled canvas above or on it.</summary>
    public static Canvas? RootCanvas(SceneObject obj)
    {
        Canvas? root = null;
        for (SceneObject? o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { Enabled: true } canvas)
            {
                root = canvas;
            }
        }

        return root;
    }

    private static UINodeState Fold(SceneObject obj, bool includeSelf)
    {
        List<SceneObject> chain = scratch ??= [];
        chain.Clear();

        // The top is the outermost enabled canvas; without one, the outermost object stands in for it.
        int top = -1;
        for (SceneObject? o = obj; o is not null; o = o.Parent)
        {
            chain.Add(o);
            if (o.GetComponent<Canvas>() is { Enabled: true })
            {
                top = chain.Count - 1;
            }
        }

        if (top < 0)
        {
            top = chain.Count - 1;
        }

        UINodeState state = UINodeState.Root(Screen.Of(obj.World));
        SceneObject topObject = chain[top];
        if (top == 0 && !includeSelf)
        {
            chain.Clear();
            return state;
        }

        state.ApplyOwn(UIRect.Find(topObject));
        int last = includeSelf ? 0 : 1;
        for (int i = top - 1; i >= last; i--)
        {
            SceneObject o = chain[i];
            state = UINodeState.Child(state, o, UIRect.Find(o));
        }

        chain.Clear();
        return state;
    }
}
