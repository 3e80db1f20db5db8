using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;

namespace Skullward.Game.UI;

/// <summary>
/// A marker on the screen's edge on the side where an enemy out of view lies. The icon lives on the main canvas; it
/// is allowed on request (for two seconds at a time by <see cref="ShowTemporary"/>), and its picture is off while
/// the enemy is in view. The icon keeps still: it is not turned towards the enemy.
/// </summary>
public sealed class TargetIndicator : SceneComponent
{
    // A temporary showing lasts two seconds: half the frame time a frame.
    private const float TemporaryRate = 0.5f;

    /// <summary>The icon's side in canvas units before <see cref="m_targetIconScale"/>.</summary>
    public const float IconSize = 64f;

    public Camera? mainCamera;
    public UIRect? m_icon;
    public Image? m_iconImage;
    public Canvas? mainCanvas;
    public Sprite? m_targetIconOnScreen;
    public Sprite? m_targetIconOffScreen;

    /// <summary>Least distance in pixels between the icon and each screen edge.</summary>
    public float m_edgeBuffer = 40f;
    public Vector3 m_targetIconScale = Vector3.One;
    public bool m_outOfScreen;

    /// <summary>World offset from the object to the tracked point.</summary>
    public Vector3 offset;
    public Color onScreenIndicatorColor = Color.White;
    public Color offScreenIndicatorColor = Color.White;
    public bool tempShow;
    public float dt;

    /// <summary>Switches the icon on or off, if it has been made.</summary>
    public void Show(bool toTrue)
    {
        if (m_icon is { IsDestroyed: false } icon)
        {
            bool wasShown = icon.Owner.ActiveSelf;
            icon.Owner.SetActive(toTrue);
            if (toTrue && !wasShown)
            {
                Follow();
            }
        }
    }

    /// <summary>Lets the icon show for two seconds; a second call restarts the two seconds.</summary>
    public void ShowTemporary()
    {
        dt = 0f;
        tempShow = true;
        Show(true);
    }

    public void DisableTargetIndicator()
    {
        if (m_icon is { IsDestroyed: false } icon)
        {
            icon.Owner.SetActive(false);
        }
    }

    protected override void Start()
    {
        mainCamera = Controller.self?.cameraController?.mainCamera;
        mainCanvas = Controller.self?.uiController?.canvas;
        SceneObject iconObject = mainCanvas is { IsDestroyed: false } canvas
            ? canvas.Owner.CreateChild(Owner.Name + ": OTI icon")
            : World.CreateObject(Owner.Name + ": OTI icon");
        m_icon = UIRect.Of(iconObject);
        m_icon.SizeDelta = new Vector2(IconSize, IconSize);
        iconObject.Node.LocalScale = m_targetIconScale;
        m_iconImage = iconObject.AddComponent<Image>();
        m_iconImage.Sprite = m_targetIconOnScreen;
        m_iconImage.Color = onScreenIndicatorColor;
        m_iconImage.RaycastTarget = false;
        Show(false);
    }

    protected override void OnEnable()
    {
        if (m_icon is { IsDestroyed: false })
        {
            Show(true);
        }
    }

    protected override void OnDisable() => DisableTargetIndicator();

    protected override void OnDestroy()
    {
        if (m_icon is { IsDestroyed: false } icon)
        {
            World.Destroy(icon.Owner);
        }
    }

    protected override void Update()
    {
        if (m_icon is not { IsDestroyed: false, Owner.ActiveSelf: true })
        {
            // A hidden icon is not placed, and without a showing to time the marker waits for the next one.
            if (!tempShow)
            {
                SetUpdating(false);
                return;
            }
        }
        else
        {
            PlaceIcon();
        }

        if (!tempShow)
        {
            return;
        }

        if (dt < 1f)
        {
            dt += World.Time.DeltaTime * TemporaryRate;
        }
        else
        {
            tempShow = false;
            Show(false);
        }
    }

    /// <summary>
    /// Where a point behind the camera shows: its projection comes out turned through the screen's centre, so it is
    /// turned back and pushed out to the edge of the side it lies on.
    /// </summary>
    internal static Vector3 Mirrored(Vector3 viewport)
    {
        float x = 1f - viewport.X;
        float y = 1f - viewport.Y;
        float largest = MathF.Max(MathF.Max(x, y), 0f);

        // Right of and above the screen both, the turned point lies at or beyond the bottom-left corner and there is
        // nothing to push by: the corner it is nearest is where the icon goes.
        return largest > 0f ? new Vector3(x / largest, y / largest, 0f) : Vector3.Zero;
    }

    // A shown icon is placed at once (the showing may come after this frame's update) and every frame after.
    private void Follow()
    {
        SetUpdating(true);
        PlaceIcon();
    }

    private void PlaceIcon()
    {
        if (m_icon is not { IsDestroyed: false } icon || mainCamera is not { IsDestroyed: false } camera)
        {
            return;
        }

        Vector3 p = camera.WorldToViewportPoint(Node.Position + offset);

        // Behind the camera the target is out of view wherever its projection lands, even inside the screen.
        m_outOfScreen = p.Z < 0f || p.X < 0f || p.X > 1f || p.Y < 0f || p.Y > 1f;
        if (p.Z < 0f)
        {
            p = Mirrored(p);
        }

        float width = camera.PixelWidth;
        float height = camera.PixelHeight;
        float buffer = MathF.Min(m_edgeBuffer, MathF.Min(width, height) / 2f);
        icon.ScreenPosition = new Vector2(
            Math.Clamp(p.X * width, buffer, width - buffer),
            Math.Clamp(p.Y * height, buffer, height - buffer));
        if (m_iconImage is not { IsDestroyed: false } image)
        {
            return;
        }

        if (m_outOfScreen)
        {
            image.Enabled = true;
            image.Color = offScreenIndicatorColor;
            image.Sprite = m_targetIconOffScreen;
        }
        else
        {
            image.Enabled = false;
            icon.Node.LocalRotation = Quaternion.Identity;
            image.Sprite = m_targetIconOnScreen;
        }
    }
}
