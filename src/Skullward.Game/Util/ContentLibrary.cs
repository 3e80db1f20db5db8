using Skullward.Engine;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.Util;

/// <summary>
/// The authored things the catalogue names by text, found by name: the object templates a spawn button places or a
/// mount rebuilds, and the pictures a button shows.
/// </summary>
public sealed class ContentLibrary
{
    private readonly Dictionary<string, ObjectTemplate> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public ContentLibrary(IEnumerable<ObjectTemplate> templates, IEnumerable<Sprite> sprites)
    {
        ArgumentNullException.ThrowIfNull(templates);
        ArgumentNullException.ThrowIfNull(sprites);
        foreach (ObjectTemplate template in templates)
        {
            if (!this.templates.TryAdd(template.Name, template))
            {
                throw new ArgumentException($"Two templates are named '{template.Name}'.", nameof(templates));
            }
        }

        foreach (Sprite sprite in sprites)
        {
            if (!this.sprites.TryAdd(sprite.Name, sprite))
            {
                throw new ArgumentException($"Two pictures are named '{sprite.Name}'.", nameof(sprites));
            }
        }
    }

    /// <summary>The template named <paramref name="name"/>, or none.</summary>
    public ObjectTemplate? Template(string? name) => name is not null && templates.TryGetValue(name, out ObjectTemplate? t) ? t : null;

    /// <summary>The picture named <paramref name="name"/>, or none.</summary>
    public Sprite? Sprite(string? name) => name is not null && sprites.TryGetValue(name, out Sprite? s) ? s : null;

    /// <summary>The world's library; an empty one when none was installed.</summary>
    public static ContentLibrary Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static _ => new ContentLibrary([], []));
    }
}
