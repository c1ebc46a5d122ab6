namespace Sinkhole.Game.Economy;

/// <summary>The look of one hole skin on a hole model: its decoration object and the material of the hole's fill.</summary>
public sealed class SkinData
{
    public GameObject? sprite;
    public Material? holeMat;
}
