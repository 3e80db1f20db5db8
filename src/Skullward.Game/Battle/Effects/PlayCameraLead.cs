using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Game.Core;

namespace Skullward.Game.Battle.Effects;

/// <summary>
/// Sits on the play camera's anchor and carries it up the field after the hero, so that a hero who goes out to meet
/// the enemies at their gate is kept in view; the base then drops out of sight below, and the arrows of the enemies
/// that strike it show where the trouble is. Behind its rest line, and whenever no battle is being played, the
/// anchor stays home: the overview that frames the whole field from the base.
/// </summary>
public sealed class PlayCameraLead : SceneComponent
{
    /// <summary>How far along the field (world z) the hero stands when the anchor is at home.</summary>
    public float restZ;

    /// <summary>The farthest the anchor goes up the field, in world units.</summary>
    public float maxLead = 8f;

    // Where the anchor was built: the overview it stands at when it is not leading.
    private Vector3 home;

    /// <summary>How far up the field the anchor leads for a hero standing at <paramref name="heroZ"/>.</summary>
    public float LeadFor(float heroZ) => Math.Clamp(heroZ - restZ, 0f, maxLead);

    protected override void Start() => home = Node.Position;

    protected override void Update()
    {
        float lead = GlobalData.isInGamePlay && !GlobalData.isGameOver
            && Controller.self?.playerController?.playerView is { IsDestroyed: false, Node: { } hero }
            ? LeadFor(hero.Position.Z)
            : 0f;
        Vector3 goal = home + new Vector3(0f, 0f, lead);
        if (Node.Position != goal)
        {
            Node.Position = goal;
        }
    }
}
