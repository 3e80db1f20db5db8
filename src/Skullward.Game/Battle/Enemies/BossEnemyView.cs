using System.Collections;
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;
using Skullward.Game.Core;

namespace Skullward.Game.Battle.Enemies;

/// <summary>Marks the level's boss: it stands in the level from the start, joins its wave as the last enemy and is introduced before it.</summary>
public sealed class BossEnemyView : SceneComponent
{
    private static readonly WaitForSeconds CameraSettleTime = new(1f);
    private static readonly WaitForSeconds IntroductionTime = new(2f);

    // Where the introduction camera stands from the boss, and the height on the boss it looks at.
    private static readonly Vector3 CameraOffset = new(-3.7f, 6f, -9f);
    private const float LookHeight = 2.5f;

    /// <summary>The wave (0-based) the boss joins.</summary>
    public int targetWave = 6;

    /// <summary>The introduction animation.</summary>
    public ClipPlayer? anim;

    /// <summary>Holds the introduction camera; the home scene's boss view unless the level brings its own.</summary>
    public SceneObject? virtualCam;
    public EnemyView? enemyView;

    /// <summary>The boss's introduction: its camera comes on, the animation plays, and after three seconds the camera goes off again.</summary>
    public IEnumerator ShowcaseBossEnemy()
    {
        SceneObject? rigView = Controller.self?.cameraController?.bossCamera;
        virtualCam ??= rigView;
        if (virtualCam is { IsDestroyed: false } view)
        {
            // The home scene's view is shared by every level, so it is pointed at this boss here.
            if (view == rigView)
            {
                view.Node.Position = Node.Position + CameraOffset;
                view.Node.LookAt(Node.Position + new Vector3(0f, LookHeight, 0f));
            }

            view.SetActive(true);
        }

        yield return CameraSettleTime;
        anim?.Play();
        yield return IntroductionTime;
        if (virtualCam is { IsDestroyed: false } shown)
        {
            shown.SetActive(false);
        }
    }
}
