using Skullward.Engine;
using Skullward.Engine.Platform;

namespace Skullward.Game.Services;

/// <summary>
/// The one way the game opens an address in the browser. Only https addresses go out; the store's app link is
/// turned into its web page first. Anything else is refused and logged.
/// </summary>
public static class LinkOpener
{
    public const string StoreLinkPrefix = "market://details?id=";
    public const string StoreWebPage = "https://play.google.com/store/apps/details?id=";

    /// <summary>Opens <paramref name="address"/> and answers whether it went out.</summary>
    public static bool Open(World world, string? address)
    {
        ArgumentNullException.ThrowIfNull(world);
        string? safe = ToSafeAddress(address);
        if (safe is null)
        {
            world.Log.Warning("Refused to open the address \"" + (address ?? "") + "\": only https addresses are opened.");
            return false;
        }

        world.GetOrAddService(static w => new AppServices(w.Log)).OpenUrl(safe);
        return true;
    }

    /// <summary>The address as it would be opened, or none when it is not one to open.</summary>
    public static string? ToSafeAddress(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl))
        {
            return null;
        }

        if (address.StartsWith(StoreLinkPrefix, StringComparison.Ordinal))
        {
            string id = address[StoreLinkPrefix.Length..];
            return IsPackageId(id) ? StoreWebPage + id : null;
        }

        return Uri.TryCreate(address, UriKind.Absolute, out Uri? uri)
            && uri.Scheme == Uri.UriSchemeHttps
            && uri.Host.Length > 0
            && uri.UserInfo.Length == 0
            ? uri.AbsoluteUri
            : null;
    }

    // A package identifier is dotted letters, digits and underscores; nothing that could carry a query or a path.
    private static bool IsPackageId(string id) =>
        id.Length > 0 && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_');
}
