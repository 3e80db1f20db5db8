using Skullward.Engine.Animation;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.UI;

/// <summary>One button of the menu's tab bar and the page it opens.</summary>
public sealed class TabButtonView : SceneComponent
{
    /// <summary>A locked tab ignores taps and keeps its look.</summary>
    public bool locked;

    /// <summary>The page of this tab.</summary>
    public SceneObject? tab;

    /// <summary>Plays "Selected" or "Normal" when the tab changes, when it has those states.</summary>
    public Animator? anim;

    /// <summary>The tab that starts selected has this set; it is kept current afterwards.</summary>
    public bool selected;

    /// <summary>Raised each time the tab is selected.</summary>
    public UIEvent onClick = new();

    /// <summary>The badge on the button.</summary>
    public SceneObject? notification;

    /// <summary>The button's face, tinted by the state the tab is in.</summary>
    public Image? face;
    public Color selectedColor = Color.White;
    public Color normalColor = Color.White;

    /// <summary>The tap on the button: only an open tab that is not already selected changes.</summary>
    public void ChangeTab()
    {
        if (locked || selected)
        {
            return;
        }

        UIMenu.Instance?.ChangeTab(this);
    }

    public void Select()
    {
        selected = true;
        tab?.SetActive(true);
        Show("Selected", selectedColor);
        onClick.Invoke();
    }

    public void Deselect()
    {
        selected = false;
        tab?.SetActive(false);
        Show("Normal", normalColor);
    }

    // Coming back into view re-applies the look, so the selected tab raises its click again.
    protected override void OnEnable()
    {
        if (locked)
        {
            return;
        }

        if (selected)
        {
            Select();
        }
        else
        {
            Deselect();
        }
    }

    private void Show(string state, Color colour)
    {
        if (anim is { IsDestroyed: false } && anim.Controller?.FindState(state) is not null)
        {
            anim.CrossFade(state, 0f);
        }

        if (face is { IsDestroyed: false })
        {
            face.Color = colour;
        }
    }
}
