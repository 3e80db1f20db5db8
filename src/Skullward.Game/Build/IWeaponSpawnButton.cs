namespace Skullward.Game.Build;

/// <summary>A battle display button that holds towers of one kind to drag onto the mounts.</summary>
public interface IWeaponSpawnButton
{
    /// <summary>The tower the button holds.</summary>
    string Id { get; }

    /// <summary>Whether the button has been given its tower for this battle.</summary>
    bool Initialised { get; }

    /// <summary>Gives the button <paramref name="info"/>'s tower and adds <paramref name="amount"/> of it.</summary>
    void Initialise(WeaponInfo info, int amount);
}
