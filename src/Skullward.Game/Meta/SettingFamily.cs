namespace Skullward.Game.Meta;

/// <summary>
/// The settings of one key pattern (a prefix and an id): each id's setting is built on its first use and
/// kept, so reading a stage's or a weapon's value in play builds no key string.
/// </summary>
public sealed class SettingFamily<TId, TSetting>
    where TId : notnull
    where TSetting : Setting
{
    private readonly Dictionary<TId, TSetting> built = [];
    private readonly Func<TId, TSetting> build;

    internal SettingFamily(Func<TId, TSetting> build) => this.build = build;

    public TSetting this[TId id]
    {
        get
        {
            // A null id reads the prefix alone, as the key always has; such a setting is not kept.
            if (id is null)
            {
                return build(id!);
            }

            if (!built.TryGetValue(id, out TSetting? setting))
            {
                setting = build(id);
                built.Add(id, setting);
            }

            return setting;
        }
    }
}
