namespace Skullward.Game.Meta;

/// <summary>One key of the settings store, whatever its type: what <see cref="Prefs"/> needs to tell its listeners.</summary>
public abstract class Setting
{
    private protected Setting(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Key = key;
    }

    /// <summary>The key as it is stored; stored files rely on it never changing.</summary>
    public string Key { get; }

    /// <summary>True once anything has been written under the key, even the default.</summary>
    public bool IsStored => Prefs.HasKey(Key);

    public override string ToString() => Key;

    /// <summary>Notes the value before a write, so that the write can tell whether it changed anything.</summary>
    internal abstract void RememberValue();

    internal abstract void AnnounceIfChanged();

    internal abstract void DropListeners();
}

/// <summary>
/// A typed setting: its key, the value it reads as while nothing is stored, and the current value, read from
/// and written to the store at once. <see cref="Changed"/> tells listeners the new value after every write
/// that changes it; a write of the value it already holds is silent.
/// </summary>
public abstract class Setting<T> : Setting
{
    private Action<T>? changed;
    private T? before;

    private protected Setting(string key, T defaultValue)
        : base(key) => Default = defaultValue;

    public T Default { get; }

    public T Value
    {
        get => Read();
        set => Write(value);
    }

    /// <summary>Raised with the new value after a write changed it, by this setting or by a key-based write to its key.</summary>
    public event Action<T>? Changed
    {
        add
        {
            changed += value;
            if (changed is not null)
            {
                Prefs.Watch(this);
            }
        }

        remove
        {
            changed -= value;
            if (changed is null)
            {
                Prefs.Unwatch(this);
            }
        }
    }

    private protected abstract T Read();

    private protected abstract void Write(T value);

    internal sealed override void RememberValue() => before = Read();

    internal sealed override void AnnounceIfChanged()
    {
        T now = Read();
        if (!EqualityComparer<T>.Default.Equals(before, now))
        {
            changed?.Invoke(now);
        }
    }

    internal sealed override void DropListeners() => changed = null;
}
