namespace Sinkhole.Game.Hole;

/// <summary>
/// The physics layers of the collecting phase and which of them collide.
/// Weapons rest on layer 6; the hole puts the bodies over its opening on layer 10. Neither is held by the level
/// ground: both stand on the hole's edge colliders, whose top faces lie flush with the ground everywhere except
/// inside the opening, so a body over the opening drops into the shaft whatever layer a frame leaves it on. The
/// ground slab carries what is not a weapon. The capture sphere sits on a layer of its own that sees the weapons.
/// </summary>
public static class HoleLayers
{
    public const int Default = 0;
    /// <summary>Resting weapons, and the layer bodies get back when they leave the opening.</summary>
    public const int Resting = 6;
    /// <summary>The hole's edge colliders and the floor of its shaft.</summary>
    public const int HoleEdge = 7;
    /// <summary>The level ground slab.</summary>
    public const int Ground = 8;
    /// <summary>Further swallowable layers (selected like <see cref="Resting"/>).</summary>
    public const int Swallowable9 = 9, Swallowable11 = 11, Swallowable12 = 12;
    /// <summary>Bodies over the opening.</summary>
    public const int Falling = 10;
    /// <summary>The hole's mover: touches nothing (the level bounds are kept by clamping).</summary>
    public const int Mover = 13;
    /// <summary>Walls at the level's edges.</summary>
    public const int Wall = 14;
    /// <summary>The capture sphere (a trigger).</summary>
    public const int Capture = 15;
    /// <summary>Decorations and obstacles.</summary>
    public const int Obstacle = 16;

    /// <summary>Layers searched for bodies over the opening.</summary>
    public static readonly int VictimMask = (1 << Resting) | (1 << Swallowable9) | (1 << Swallowable11) | (1 << Swallowable12);

    /// <summary>Layers the magnet pulls from.</summary>
    public static readonly int MagnetMask = VictimMask | (1 << Falling);

    static readonly int[] Bodies = [Resting, Swallowable9, Falling, Swallowable11, Swallowable12];
    static readonly int[] Managed = [Default, Resting, HoleEdge, Ground, Swallowable9, Falling, Swallowable11, Swallowable12, Mover, Wall, Capture, Obstacle];

    /// <summary>True when bodies on these two layers touch (the matrix <see cref="Setup"/> installs).</summary>
    public static bool Collides(int a, int b)
    {
        if (a == Mover || b == Mover) return false;
        bool aBody = IsBody(a), bBody = IsBody(b);
        if (aBody && bBody) return true;
        if (!aBody && !bBody) return a is not (Capture or HoleEdge) && b is not (Capture or HoleEdge);
        int body = aBody ? a : b, other = aBody ? b : a;
        return other switch
        {
            HoleEdge => body is Resting or Falling,
            Ground => body is not (Resting or Falling),
            _ => true,
        };
    }

    static bool IsBody(int layer) => Array.IndexOf(Bodies, layer) >= 0;

    /// <summary>Names the layers and installs the collision matrix in the current host's physics world.</summary>
    public static void Setup()
    {
        Layers.SetName(Resting, "Weapon");
        Layers.SetName(HoleEdge, "HoleEdge");
        Layers.SetName(Ground, "Ground");
        Layers.SetName(Falling, "Falling");
        Layers.SetName(Mover, "HoleMover");
        Layers.SetName(Wall, "Wall");
        Layers.SetName(Capture, "HoleCapture");
        Layers.SetName(Obstacle, "Obstacle");
        foreach (int a in Managed)
            foreach (int b in Managed)
                if (a <= b) Physics.IgnoreLayerCollision(a, b, !Collides(a, b));
    }
}
