using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;
using InputService = Skullward.Engine.Input.Input;

namespace Skullward.Game.Battle.Hero;

/// <summary>
/// The floating stick: it jumps to where the finger lands, and the finger's offset from there, measured against the
/// background and capped at length 1, is the direction the hero walks. The knob follows the finger out to a third
/// of the background's size. There is no dead zone: the smallest deflection counts.
/// </summary>
public sealed class VirtualJoystick : SceneComponent, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    // Knob travel, in canvas units, per unit of turning rate.
    private const float DistanceScale = 33f;
    private const float ShownAlpha = 0.6f;
    private const float FadeSeconds = 0.2f;

    /// <summary>The one joystick: the first to wake keeps the seat.</summary>
    public static VirtualJoystick? Instance;

    /// <summary>The stick's round background; its rectangle measures the deflection.</summary>
    public Image? bgImg;

    /// <summary>The knob.</summary>
    public Image? jsImg;

    /// <summary>The deflection on the ground: x right, z forward, y always 0; length at most 1.</summary>
    public Vector3 InputDirection;

    /// <summary>The whole stick, moved to the finger when a touch begins.</summary>
    public SceneObject? jstick;

    public Camera? mainCam;

    /// <summary>How far the knob stood from where the touch began, over 33; it scales how fast the hero turns.</summary>
    public float distance;

    /// <summary>The knob's place when the touch began.</summary>
    public Vector2 startPosition;

    /// <summary>A touch on the stick is in progress.</summary>
    public bool isInTouch;

    private float fadeFrom;
    private float fadeTo;
    private float fadeElapsed = FadeSeconds;

    // The pointer position last turned into a deflection, so that a frame's drag is handled once.
    private Vector2 handledPosition;

    /// <summary>Fades the stick in, whatever the game's time scale.</summary>
    public void Show() => FadeTo(ShownAlpha);

    /// <summary>Fades the stick out, whatever the game's time scale.</summary>
    public void Hide() => FadeTo(0f);

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Deflect(eventData.Position);
        isInTouch = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Deflect(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>The finger is lifted: no deflection, the knob back in the middle.</summary>
    public void Release()
    {
        InputDirection = Vector3.Zero;
        if (jsImg is { IsDestroyed: false })
        {
            jsImg.UIRect.AnchoredPosition = Vector2.Zero;
        }

        isInTouch = false;
    }

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
    }

    protected override void Start()
    {
        mainCam = Controller.self?.cameraController?.mainCamera;
        InputDirection = Vector3.Zero;
        InputService.Of(World).MultiTouchEnabled = false;
        SetAlpha(0f);
        fadeTo = 0f;
        fadeElapsed = FadeSeconds;
    }

    protected override void Update()
    {
        // The UI only reports a drag once the finger has moved past its threshold; the stick has no dead zone,
        // so any movement it did not report is picked up here.
        InputService input = InputService.Of(World);
        if (isInTouch && input.PointerHeld && input.PointerPosition != handledPosition)
        {
            Deflect(input.PointerPosition);
        }

        if (fadeElapsed < FadeSeconds)
        {
            fadeElapsed += World.Time.UnscaledDeltaTime;
            SetAlpha(fadeFrom + ((fadeTo - fadeFrom) * Math.Clamp(fadeElapsed / FadeSeconds, 0f, 1f)));
        }
    }

    // A battle that ends mid-touch leaves no deflection behind.
    protected override void OnDisable() => Release();

    private void Deflect(Vector2 screenPosition)
    {
        handledPosition = screenPosition;
        if (bgImg is not { IsDestroyed: false } background || jsImg is not { IsDestroyed: false } knob)
        {
            return;
        }

        if (InputService.Of(World).PointerDown && !isInTouch)
        {
            if (jstick is { IsDestroyed: false } stick)
            {
                UIRect.Of(stick).ScreenPosition = screenPosition;
            }

            startPosition = knob.UIRect.AnchoredPosition;
        }

        distance = Vector2.Distance(startPosition, knob.UIRect.AnchoredPosition) / DistanceScale;
        UIRect rect = background.UIRect;
        if (!rect.ScreenPointToLocal(screenPosition, out Vector2 local))
        {
            return;
        }

        float width = rect.Width;
        float height = rect.Height;
        if (width <= 0f || height <= 0f)
        {
            return;
        }

        var direction = new Vector3(2f * local.X / width, 0f, 2f * local.Y / height);
        if (direction.LengthSquared() > 1f)
        {
            direction = Vector3.Normalize(direction);
        }

        InputDirection = direction;
        knob.UIRect.AnchoredPosition = new Vector2(direction.X * width / 3f, direction.Z * height / 3f);
    }

    private void FadeTo(float alpha)
    {
        fadeFrom = bgImg is { IsDestroyed: false } ? bgImg.Color.A : 0f;
        fadeTo = alpha;
        fadeElapsed = 0f;
    }

    private void SetAlpha(float alpha)
    {
        if (bgImg is { IsDestroyed: false })
        {
            bgImg.Color = bgImg.Color.WithAlpha(alpha);
        }

        if (jsImg is { IsDestroyed: false })
        {
            jsImg.Color = jsImg.Color.WithAlpha(alpha);
        }
    }
}
