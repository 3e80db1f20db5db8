using Skullward.Engine.Scenes;

namespace Skullward.Engine.Tests.Animation;

/// <summary>Hears clip events by name, as the game's components do, and writes each one down.</summary>
internal sealed class EventRecorder : SceneComponent
{
    public List<string> Heard { get; } = [];

    /// <summary>Runs inside a handler, after the event was written down.</summary>
    public Action<string>? OnHeard { get; set; }

    public string Recorded => string.Join(" ", Heard);

    public void Begin() => Hear(nameof(Begin));

    public void OnEffect() => Hear(nameof(OnEffect));

    public void OnFinishAttack() => Hear(nameof(OnFinishAttack));

    /// <summary>What a pop-up's own clip calls at its end.</summary>
    public void Disable()
    {
        Hear(nameof(Disable));
        Owner.SetActive(false);
    }

    private void Hear(string name)
    {
        Heard.Add(name);
        OnHeard?.Invoke(name);
    }
}
