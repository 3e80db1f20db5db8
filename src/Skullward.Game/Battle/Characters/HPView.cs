using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;
using Skullward.Game.Util;

namespace Skullward.Game.Battle.Characters;

/// <summary>
/// The screen-space hit-point bar over a character. It shows for two seconds after each hit to its character, and
/// stays shown once the character is down to 25 hit points or fewer. A hidden bar is not placed, and once its
/// two seconds are over it does nothing at all until the next hit.
/// </summary>
public sealed class HPView : SceneComponent
{
    private const int LowHp = 25;

    // The visibility timer runs at half speed: 1 is reached two seconds after a hit.
    private const float ShowRate = 0.5f;

    public CharacterView? characterView;

    /// <summary>The 0-1 bar.</summary>
    public Slider? slider;

    /// <summary>The hit points written out.</summary>
    public TextLabel? sliderValue;

    private int shownHp = int.MinValue;

    // The fill last shown, so that the slider is only touched when the hit points change.
    private int filledHp = int.MinValue;
    private int filledTotal = int.MinValue;
    private UIRect? rect;

    /// <summary>The bar's alpha.</summary>
    public CanvasGroup? canvasGroup;

    private float dt;

    // The character whose hits this bar hears. A bar hears its own character's hits rather than every hit of the
    // battle: with hundreds of bars, each hit would otherwise call every one of them to find the one it concerns.
    private CharacterView? listening;

    /// <summary>Puts the bar over <paramref name="character"/>.</summary>
    public void Follow(CharacterView character)
    {
        characterView = character;
        if (IsActiveAndEnabled)
        {
            Listen(character);
        }
    }

    protected override void OnEnable()
    {
        Listen(characterView);
        SetAlpha(0f);
        SetUpdating(true);
    }

    protected override void OnDisable() => Listen(null);

    protected override void Update()
    {
        if (characterView != listening)
        {
            Listen(characterView);
        }

        if (characterView is not { IsDestroyed: false } character)
        {
            return;
        }

        if (dt < 1f)
        {
            dt += World.Time.DeltaTime * ShowRate;
        }
        else
        {
            SetAlpha(character.currentHp > LowHp ? 0f : 1f);
        }

        Fill(character);
        if (Shown)
        {
            Place(character);
        }
        else if (dt >= 1f)
        {
            // Hidden with its two seconds over: only the next hit shows the bar again, and that hit wakes it. A
            // crowd of unhurt enemies costs nothing a frame.
            SetUpdating(false);
        }
    }

    // Without a group of its own the bar is always in sight.
    private bool Shown => canvasGroup is not { IsDestroyed: false } group || group.Alpha > 0f;

    private void Listen(CharacterView? character)
    {
        if (listening == character)
        {
            return;
        }

        if (listening is not null)
        {
            listening.OnDamageTaken -= OnHit;
        }

        listening = character;
        if (character is not null)
        {
            character.OnDamageTaken += OnHit;
        }
    }

    private void OnHit()
    {
        if (listening is not CharacterView hit || hit != characterView)
        {
            return;
        }

        // A bar coming into sight may have missed this frame's update: it shows where the character is, with the new
        // value. A bar already in sight is brought up to date by its update, once a frame however many hits land.
        bool wasShown = Shown;
        SetAlpha(1f);
        dt = 0f;
        SetUpdating(true);
        if (!wasShown)
        {
            Fill(hit);
            Place(hit);
        }
    }

    private void Place(CharacterView character)
    {
        Camera? camera = Controller.self?.cameraController.mainCamera;
        if (camera is { IsDestroyed: false })
        {
            Vector3 screen = camera.WorldToScreenPoint(character.Node.Position + character.hpOffset);
            rect ??= UIRect.Of(Owner);
            rect.ScreenPosition = new Vector2(screen.X, screen.Y);
        }
    }

    private void Fill(CharacterView character)
    {
        if (slider is { IsDestroyed: false } && (character.currentHp != filledHp || character.totalHp != filledTotal))
        {
            filledHp = character.currentHp;
            filledTotal = character.totalHp;
            slider.Value = filledTotal == 0 ? 0f : (float)filledHp / filledTotal;
        }

        // The label only changes with the hit points, so it is rewritten only then: no string per frame.
        if (sliderValue is { IsDestroyed: false } && (character.currentHp != shownHp || sliderValue.Text.Length == 0))
        {
            shownHp = character.currentHp;
            sliderValue.Text = NumberText.Of(Math.Max(0, shownHp));
        }
    }

    private void SetAlpha(float alpha)
    {
        if (canvasGroup is { IsDestroyed: false })
        {
            canvasGroup.Alpha = alpha;
        }
    }
}
