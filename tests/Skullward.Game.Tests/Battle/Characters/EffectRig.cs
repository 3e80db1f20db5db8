/*
 * Builds a pool with two preloaded damage numbers and hands it, with the main camera and the UI
 * canvas, to the hub's effect controller. Tests call it before the hit and search the returned
 * pool for the number shown.
 */
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;
using Skullward.Game.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Tests.Battle.Characters;

/// <summary>Gives the hub's effect controller a pool whose first effect is the damage number.</summary>
internal static class EffectRig
{
    public static ObjectPool PopUpPool(TestGame game)
    {
        SceneObject holder = game.World.CreateObject("Effects");
        // The holder is off while the pool is filled in, so the count and prefabs are set before
        // switching it on wakes the pool.
        holder.SetActive(false);
        ObjectPool pool = holder.AddComponent<ObjectPool>();
        pool.noOfPreloadObjects = 2;
        pool.prefabs =
        [
            new ObjectTemplate("PointPopUp", root =>
            {
                PointPopUpView popUp = root.AddComponent<PointPopUpView>();
                popUp.text = root.AddComponent<TextLabel>();
            }),
        ];
        holder.SetActive(true);
        EffectController effects = game.Hub.effectController;
        effects.pool = pool;
        effects.mainCamera = game.Hub.cameraController.mainCamera;
        effects.uiCanvas = game.Hub.uiController.canvas;
        return pool;
    }
}
