using System.Globalization;

namespace Skullward.StoreKill;

/// <summary>One write of the script: a key and its new value, or a deletion when both values are null.</summary>
public readonly record struct ScriptedWrite(string Key, int? Number, string? Text)
{
    public bool IsDelete => Number is null && Text is null;
}

/// <summary>
/// The writes a writer makes, the same for the same seed, so the side that kills the writer knows
/// every value it was about to commit. Game-like keys, ints and strings, now and then a deletion or a
/// string long enough to spill over a page.
/// </summary>
public static class WriteScript
{
    public const int KeyCount = 60;

    public static IEnumerable<string> AllKeys() => Enumerable.Range(0, KeyCount).Select(KeyOf);

    public static IEnumerable<ScriptedWrite> For(int seed)
    {
        var random = new Random(seed);
        while (true)
        {
            int k = random.Next(KeyCount);
            string key = KeyOf(k);
            int roll = random.Next(100);
            yield return roll switch
            {
                < 10 => new ScriptedWrite(key, null, null),
                _ when k % 2 == 0 => new ScriptedWrite(key, random.Next(int.MinValue, int.MaxValue), null),
                < 15 => new ScriptedWrite(key, null, new string((char)('a' + random.Next(26)), 6000)),
                _ => new ScriptedWrite(key, null, "chest_" + random.Next(3).ToString(CultureInfo.InvariantCulture) + "@" + random.Next().ToString(CultureInfo.InvariantCulture)),
            };
        }
    }

    private static string KeyOf(int k) =>
        (k % 2 == 0 ? "stagelevelstage_" : "chestslot") + k.ToString(CultureInfo.InvariantCulture);
}
