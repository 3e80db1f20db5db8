/*
 * Turns a press into a walk order in stages, each of which can end the frame: the UI is tested
 * first, then a ray through the camera looks for ground, and the hit goes to the agent and the
 * ring.
 */
using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Input;
using Skullward.Engine.Navigation;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.Sandbox;

/// <summary>Sends the agent to the point of the ground under a press, unless the press landed on the UI; a ring marks the spot.</summary>
public sealed class ClickToWalk : SceneComponent
{
    private readonly List<UIRaycastHit> uiHits = [];

    public NavAgent? agent;
    public Camera? view;
    public DecalRing? marker;
    /// <summary>
    /// Has to name the layer the scene gives its ground, which is 6 in SandboxScene.
    /// </summary>
    public LayerMask ground = LayerMask.GetMask(6);

    protected override void Update()
    {
        Input input = Input.Of(World);
        if (!input.PointerDown || agent is null || view is null)
        {
            return;
        }

        uiHits.Clear();
        UISystem.Of(World).Raycast(input.PointerPosition, uiHits);
        if (uiHits.Count > 0)
        {
            return;
        }

        Ray ray = view.ScreenPointToRay(new Vector3(input.PointerPosition, 0f));
        if (!PhysicsWorld.Of(World).Raycast(ray.Origin, ray.Direction, 200f, ground, out RaycastHit hit, includeTriggers: false))
        {
            return;
        }

        agent.SetDestination(hit.Point);
        if (marker is not null)
        {
            // The ring is laid at height 0 whatever the hit's height, while the agent gets the
            // exact point.
            marker.Node.Position = new Vector3(hit.Point.X, 0f, hit.Point.Z);
            marker.Owner.SetActive(true);
        }
    }
}
