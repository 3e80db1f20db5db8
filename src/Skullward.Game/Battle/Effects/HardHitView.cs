using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Core;

namespace Skullward.Game.Battle.Effects;

/// <summary>
/// How a building answers blows: a thud from its variants (one at a time, however many strike together) and a
/// camera shake, a spray of debris and an alarm bubble when a single blow takes at least <see cref="hardHit"/> hit
/// points.
/// </summary>
public sealed class HardHitView : SceneComponent
{
    public CharacterView? characterView;
    public AudioView? thuds;

    /// <summary>Bursts of debris fired by a hard blow.</summary>
    public VisualEffecView? debris;

    /// <summary>The bubble over the building that a hard blow pops up, and its picture.</summary>
    public EmojiView? alarm;
    public Sprite? alarmPicture;

    /// <summary>The least damage of one blow that shakes the camera.</summary>
    public int hardHit = 10;

    /// <summary>Seconds between two thuds.</summary>
    public float thudInterval = 0.12f;

    private DamageTaken? onHit;
    private int knownHp;
    private float sinceThud = float.MaxValue;

    protected override void Awake() => onHit = OnHit;

    protected override void OnEnable()
    {
        if (characterView is { IsDestroyed: false })
        {
            characterView.OnDamageTaken += onHit;
        }
    }

    protected override void OnDisable()
    {
        if (characterView is { IsDestroyed: false })
        {
            characterView.OnDamageTaken -= onHit;
        }
    }

    protected override void Update()
    {
        sinceThud += World.Time.DeltaTime;
        if (characterView is { IsDestroyed: false })
        {
            knownHp = characterView.currentHp;
        }
    }

    private void OnHit()
    {
        int hp = characterView!.currentHp;
        int damage = knownHp - hp;
        knownHp = hp;
        if (damage >= hardHit)
        {
            Controller.self?.cameraController?.cameraView?.Shake();
            if (debris is { IsDestroyed: false })
            {
                debris.Play();
            }

            if (alarm is { IsDestroyed: false })
            {
                alarm.Show(alarmPicture);
            }
        }

        if (sinceThud >= thudInterval && thuds is { IsDestroyed: false })
        {
            sinceThud = 0f;
            thuds.Play();
        }
    }
}
