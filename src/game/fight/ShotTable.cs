namespace Sinkhole.Game.Fight;

/// <summary>How one shot of a type is thrown in the run (per type index).</summary>
public readonly record struct ShotSpec(int takenPerShot, bool onePerWeapon, int spreadMin, int spreadMax,
    float flightMin, float flightMax, float delayMax, bool explodes, float poolDelay);

/// <summary>The per-type shot table of the run.</summary>
public static class ShotTable
{
    static readonly ShotSpec Bullets = new(9, true, -7, 6, 0.4f, 0.4f, 0.1f, false, 0.5f);
    static readonly ShotSpec Shells = new(8, true, -3, 2, 0.35f, 0.4f, 0.15f, false, 0.5f);
    static readonly ShotSpec Shuriken = new(2, false, -3, 2, 0.4f, 0.4f, 0f, false, 0.5f);
    static readonly ShotSpec Grenade = new(2, false, -3, 2, 0.4f, 0.4f, 0f, true, 1f);
    static readonly ShotSpec Bomb = new(1, false, -3, 2, 0.4f, 0.4f, 0f, true, 1f);
    static readonly ShotSpec Gun = new(1, false, -3, 2, 0.4f, 0.4f, 0f, false, 0.5f);

    public static ShotSpec Get(int typeIndex) => typeIndex switch
    {
        0 => Bullets,
        1 => Shells,
        2 => Shuriken,
        3 => Grenade,
        5 or 7 => Gun,
        _ => Bomb,
    };
}
