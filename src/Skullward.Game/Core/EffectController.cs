using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Core;

/// <summary>Shows pooled or freshly made visual effects at a world position, in the world or projected onto the UI.</summary>
public sealed class EffectController : SceneComponent
{
    public ObjectPool? pool;
    public Camera? mainCamera;

    /// <summary>The canvas that effects shown on the UI go under.</summary>
    public Canvas? uiCanvas;

    /// <summary>
    /// Takes effect number <paramref name="index"/> from the pool and puts it at <paramref name="position"/>: on the
    /// UI over that point when <paramref name="UIShow"/> is set, else in the world. It is switched on only with
    /// <paramref name="defaultShow"/>, so a caller can fill it in first. None when the pool has no such effect.
    /// </summary>
    public SceneObject? Show(Vector3 position, int index, bool defaultShow, bool UIShow) =>
        pool is { IsDestroyed: false } ? Place(pool.Pool(index), position, defaultShow, UIShow) : null;

    /// <summary>The same with a new copy of <paramref name="effect"/>.</summary>
    public SceneObject? Show(ObjectTemplate effect, Vector3 position, bool defaultShow, bool UIShow) =>
        effect is null ? null : Place(World.Instantiate(effect), position, defaultShow, UIShow);

    private SceneObject? Place(SceneObject? obj, Vector3 position, bool defaultShow, bool UIShow)
    {
        if (obj is null)
        {
            return null;
        }

        if (UIShow)
        {
            if (uiCanvas is { IsDestroyed: false })
            {
                obj.Node.SetParent(uiCanvas.Node, worldPositionStays: false);
            }

            if (mainCamera is { IsDestroyed: false })
            {
                Vector3 screen = mainCamera.WorldToScreenPoint(position);
                UIRect.Of(obj).ScreenPosition = new Vector2(screen.X, screen.Y);
            }
        }
        else
        {
            obj.Node.Position = position;
        }

        obj.SetActive(defaultShow);
        obj.GetComponent<ParticleEmitter>()?.Play();
        return obj;
    }
}
