using System.Collections;
using Skullward.Engine.Animation;
using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;

namespace Skullward.Game.Battle.Enemies;

/// <summary>Marks the level's boss: it stands in the level from the start, joins its wave as the last enemy and is introduced before it.</summary>
public sealed class BossEnemyView : SceneComponent
{
    private static readonly WaitForSeconds CameraSettleTime = new(1f);
    private static readonly WaitForSeconds IntroductionTime = new(2f);

    /// <summary>The wave (0-based) the boss joins.</summary>
    public int targetWave = 6;

    /// <summary>The introduction animation.</summary>
    public ClipPlayer? anim;

    /// <summary>Holds the introduction camera.</summary>
    public SceneObject? virtualCam;
    public EnemyView? enemyView;

    /// <summary>The boss's introduction: its camera comes on, the animation plays, and after three seconds the camera goes off again.</summary>
    public IEnumerator ShowcaseBossEnemy()
    {
        virtualCam?.SetActive(true);
        yield return CameraSettleTime;
        anim?.Play();
        yield return IntroductionTime;
        virtualCam?.SetActive(false);
    }
}
