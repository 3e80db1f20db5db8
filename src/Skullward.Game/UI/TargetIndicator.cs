using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;

namespace Skullward.Game.UI;

/// <summary>
/// An arrow on the screen's edge pointing at an enemy that is off screen. The icon lives on the main canvas; it is
/// shown on request (for two seconds at a time by <see cref="ShowTemporary"/>) and hidden while the enemy is in view.
/// </summary>
public sealed class TargetIndicator : SceneComponent
{
    // A temporary showing lasts two seconds: half the frame time a frame.
    private const float TemporaryRate = 0.5f;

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
            icon.Owner.SetActive(toTrue);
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
        m_icon.SizeDelta = new Vector2(48f, 48f);
        iconObject.Node.LocalScale = m_targetIconScale;
        m_iconImage = iconObject.AddComponent<Image>();
        m_iconImage.Sprite = m_targetIconOnScreen;
        m_iconImage.Color = onScreenIndicatorColor;
        m_iconImage.RaycastTarget = false;
        Show(false);
    }

    protected override void OnEnable()
    {
        if (m_icon is { IsDestroyed: false } icon)
        {
            icon.Owner.SetActive(true);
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
        PlaceIcon();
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

    private void PlaceIcon()
    {
        if (m_icon is not { IsDestroyed: false } icon || mainCamera is not { IsDestroyed: false } camera)
        {
            return;
        }

        Vector3 p = camera.WorldToViewportPoint(Node.Position + offset);
        m_outOfScreen = p.X < 0f || p.X > 1f || p.Y < 0f || p.Y > 1f;
        if (p.Z < 0f)
        {
            // Behind the camera the point shows mirrored; pushed to the edge of the side it lies on.
            float x = 1f - p.X;
            float y = 1f - p.Y;
            float largest = MathF.Max(MathF.Max(x, y), 0f);
            p = largest > 0f ? new Vector3(x / largest, y / largest, 0f) : new Vector3(0.5f, 0f, 0f);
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
