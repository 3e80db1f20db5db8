/*
 * Counts the colliders that enter the zone and, for 0.35 seconds, gives the entrant's renderer a
 * shared unlit material while the zone's own alpha goes to 0.9.
 */
using System.Collections;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;

namespace Skullward.Game.Sandbox;

/// <summary>A trigger zone that flashes whatever walks into it.</summary>
public sealed class TriggerFlash : SceneComponent
{
    private static readonly WaitForSeconds FlashTime = new(0.35f);

    public Material flash = new(Color.White, "flash") { Unlit = true };
    public MeshRenderer? zone;

    public int Entered { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        // Counted before the renderer lookup, so an entrant with nothing to draw still adds one.
        Entered++;
        MeshRenderer? renderer = other.Owner.GetComponentInChildren<MeshRenderer>();
        if (renderer is not null)
        {
            StartRoutine(Flash(renderer));
        }
    }

    private IEnumerator Flash(MeshRenderer renderer)
    {
        renderer.Material = flash;
        // Read before the alpha changes, so that the same colour can be put back after the wait.
        Color zoneColour = zone?.Color ?? Color.White;
        if (zone is not null)
        {
            zone.Color = zoneColour.WithAlpha(0.9f);
        }

        yield return FlashTime;
        renderer.Material = null;
        if (zone is not null)
        {
            zone.Color = zoneColour;
        }
    }
}
