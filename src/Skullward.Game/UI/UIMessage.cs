using Skullward.Engine.Scenes;

namespace Skullward.Game.UI;

/// <summary>Shows a message object for three seconds of game time, then hides it.</summary>
public sealed class UIMessage : SceneComponent
{
    public const float ShowTime = 3f;

    public static UIMessage? Instance;

    /// <summary>How far the message is through its time, 0 to 1.</summary>
    public float dt;
    public bool isShowing;
    public SceneObject? currentMessageOb;

    /// <summary>Shows <paramref name="g"/>; a message already showing is replaced, not hidden.</summary>
    public void Show(SceneObject g)
    {
        g.SetActive(true);
        currentMessageOb = g;
        dt = 0f;
        isShowing = true;
    }

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
    }

    protected override void Update()
    {
        if (!isShowing)
        {
            return;
        }

        if (dt < 1f)
        {
            dt += World.Time.DeltaTime / ShowTime;
            return;
        }

        isShowing = false;
        currentMessageOb?.SetActive(false);
    }
}
