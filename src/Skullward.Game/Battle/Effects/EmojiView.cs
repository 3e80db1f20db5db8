using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;

namespace Skullward.Game.Battle.Effects;

/// <summary>A picture bubble on the UI that stays over a character as it moves.</summary>
public sealed class EmojiView : SceneComponent
{
    public SceneNode? target;

    /// <summary>Added to the target's position before it is put on screen.</summary>
    public Vector3 offset;
    public Image? image;

    /// <summary>Pops the bubble in as it is shown.</summary>
    public ClipPlayer? anim;

    private UIRect? rect;

    public void Show(Sprite? sprite)
    {
        Owner.SetActive(true);
        if (image is { IsDestroyed: false })
        {
            image.Sprite = sprite;
        }

        if (anim is { IsDestroyed: false })
        {
            anim.Play();
        }
    }

    public void Disable() => Owner.SetActive(false);

    protected override void Awake() => rect = UIRect.Of(Owner);

    protected override void LateUpdate()
    {
        if (target is not { Object.IsDestroyed: false } followed || Controller.self?.cameraController?.mainCamera is not { IsDestroyed: false } camera)
        {
            return;
        }

        Vector3 screen = camera.WorldToScreenPoint(followed.Position + offset);
        rect!.ScreenPosition = new Vector2(screen.X, screen.Y);
    }
}
