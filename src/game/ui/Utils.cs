using Sinkhole.Platform.Core;

namespace Sinkhole.Game.UI;

/// <summary>Small numeric helpers shared by the screens.</summary>
public static class Utils
{
    public static float ReMap(float value, float inputFrom, float inputTo, float outputFrom, float outputTo)
        => outputFrom + (value - inputFrom) / (inputTo - inputFrom) * (outputTo - outputFrom);

    /// <summary>True when <paramref name="percentChance"/> is at least a uniformly random whole number from 1 to 100.</summary>
    public static bool HasPercentChance(int percentChance) => percentChance >= Rand.Range(1, 101);
}

/// <summary>Random picks and clean-ups on lists and arrays.</summary>
public static class CollectionsExtensions
{
    public static T GetRandomItem<T>(this IReadOnlyList<T> items)
    {
        if (items.Count == 0) throw new InvalidOperationException("cannot pick from an empty collection");
        return items[Rand.Range(0, items.Count)];
    }

    public static List<T> RemoveNullElements<T>(this List<T?> items) where T : class
    {
        var result = new List<T>(items.Count);
        foreach (var item in items)
            if (item is not null) result.Add(item);
        return result;
    }

    public static T[] RemoveNullElements<T>(this T?[] items) where T : class
    {
        var result = new List<T>(items.Length);
        foreach (var item in items)
            if (item is not null) result.Add(item);
        return result.ToArray();
    }
}
