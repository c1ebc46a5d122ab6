namespace Sinkhole.Game.Economy;

/// <summary>
/// How an amount of income is shared among flying objects: at most <c>max</c> objects, each carrying
/// <see cref="perObject"/>; the last one also carries <see cref="remainder"/>. Nothing flies for 0 or less.
/// </summary>
public readonly record struct CoinSplit(int count, long perObject, long remainder)
{
    public static CoinSplit Of(long value, int max)
    {
        if (max < 1) max = 1;
        if (value > max)
        {
            long per = value / max;
            return new CoinSplit(max, per, value - max * per);
        }
        return value < 1 ? new CoinSplit(0, 1, 0) : new CoinSplit((int)value, 1, 0);
    }

    /// <summary>What object <paramref name="i"/> credits on arrival.</summary>
    public long AmountOf(int i) => perObject + (i == count - 1 ? remainder : 0);
}
