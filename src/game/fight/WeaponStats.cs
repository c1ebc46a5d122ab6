namespace Sinkhole.Game.Fight;

/// <summary>A look of a weapon type: its colours and the extra power, in percent, it gives while active.</summary>
public sealed class WeaponSkin
{
    public string id = "";
    public string color = "#FFFFFF";
    public string accent = "#333333";
    public float perk;
}

/// <summary>The authored values of one weapon type (one row of the weapon table).</summary>
public sealed class WeaponStats
{
    public int index;
    public string name = "";
    public string effect = "";
    public bool explosive;
    /// <summary>Largest extent of the model in metres.</summary>
    public float size = 0.5f;
    /// <summary>Mass in kilograms for the physics body.</summary>
    public float mass = 1f;
    /// <summary>Power the weapon is worth.</summary>
    public int collectibleScore;
    /// <summary>Coins for the weapon on an ordinary level.</summary>
    public int coins;
    /// <summary>Coins for the weapon on a bonus level.</summary>
    public int bonusScore;
    /// <summary>Pool template of the floating power text.</summary>
    public string powerText = "PowerText";
    /// <summary>The magnet pulls the weapon only while the hole's scale is at least this.</summary>
    public float magnetMinHoleSize;
    /// <summary>Seconds between hold-to-fire bursts in the boss battle.</summary>
    public float fireRate = 0.2f;
    /// <summary>Stickman walking speed factor in the run (× 5 units per second).</summary>
    public float walkSpeed = 1f;
    /// <summary>Reach of the stickman's kill zone in the run.</summary>
    public float fireRadius = 6f;
    /// <summary>Local position and Euler angles the model takes once swallowed.</summary>
    public float[] battlePosition = [0, 0, 0];
    public float[] battleRotation = [0, 0, 0];
    public WeaponSkin[] skins = [];

    public int level => index + 1;

    public Vector3 battlePositionVector => ToVector(battlePosition);
    public Vector3 battleRotationVector => ToVector(battleRotation);

    public float[] SkinPerks()
    {
        var p = new float[skins.Length];
        for (int i = 0; i < skins.Length; i++) p[i] = skins[i].perk;
        return p;
    }

    static Vector3 ToVector(float[] a) => a.Length >= 3 ? new Vector3(a[0], a[1], a[2]) : Vector3.Zero;
}
