namespace Sinkhole.Game.Economy;

/// <summary>What a weapon skin index stands for: each weapon type's set holds its default skin, its diamond skin and a third one (bought with videos, or with plays for some types), in that order.</summary>
public static class WeaponSkins
{
    public const int Default = 0;
    public const int Gem = 1;
    public const int Video = 2;
}
