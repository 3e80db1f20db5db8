using System.Numerics;
using Skullward.Engine.Hosting;
using Skullward.Engine.Input;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Engine.Tests.UI;

/// <summary>
/// A seeded world in the headless host with scripted input and a few builders for UI trees. The screen is the
/// portrait default, 540 x 960, so one canvas unit is half a pixel and the canvas centre is pixel (270, 480).
/// </summary>
internal sealed class UIFixture
{
    public UIFixture(int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
    {
        World = new World(new WorldOptions { Seed = 1 });
        Host = new HeadlessHost(World);
        Screen.Of(World).Width = width;
        Screen.Of(World).Height = height;
        Input = Engine.Input.Input.Of(World);
        Input.Source = Script;
        Ui = UISystem.Of(World);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public ScriptedInputSource Script { get; } = new();

    public Engine.Input.Input Input { get; }

    public UISystem Ui { get; }

    public Canvas Canvas(string name, int order = 0, SceneObject? parent = null)
    {
        SceneObject obj = World.CreateObject(name, parent);
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>A centred-anchor element with an image, at an anchored position and size in canvas units.</summary>
    public Image Panel(SceneObject parent, string name, Vector2 position = default, Vector2? size = null)
    {
        SceneObject obj = parent.CreateChild(name);
        Image image = obj.AddComponent<Image>();
        image.UIRect.SizeDelta = size ?? new Vector2(200f, 200f);
        image.UIRect.AnchoredPosition = position;
        return image;
    }

    public Button Button(SceneObject parent, string name, Vector2 position = default, Action? onClick = null)
    {
        Image image = Panel(parent, name, position);
        Button button = image.Owner.AddComponent<Button>();
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>Runs frames until the script is played out, plus one.</summary>
    public void Play()
    {
        Host.Step(Script.PendingFrames + 1);
    }

    public List<string> HitNames(Vector2 point)
    {
        var hits = new List<UIRaycastHit>();
        Ui.Raycast(point, hits);
        return hits.ConvertAll(h => h.Object.Name);
    }
}
