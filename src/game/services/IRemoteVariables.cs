namespace Sinkhole.Game.Services;

/// <summary>
/// The remote-variable service: a typed lookup of a tuning value by key. Every get answers
/// <paramref name="defaultValue"/> when the service has no usable value for the key; none of them throws.
/// </summary>
public interface IRemoteVariables
{
    int GetInt(string key, int defaultValue);
    bool GetBool(string key, bool defaultValue);
    double GetDouble(string key, double defaultValue);
}

/// <summary>A service that knows no values: every key answers its default (first launch, offline).</summary>
public sealed class EmptyRemoteVariables : IRemoteVariables
{
    public static readonly EmptyRemoteVariables Instance = new();
    public int GetInt(string key, int defaultValue) => defaultValue;
    public bool GetBool(string key, bool defaultValue) => defaultValue;
    public double GetDouble(string key, double defaultValue) => defaultValue;
}
