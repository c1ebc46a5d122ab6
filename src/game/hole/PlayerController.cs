using Sinkhole.Game.Fight;
using Sinkhole.Game.Session;

namespace Sinkhole.Game.Hole;

/// <summary>The player's hole: steering, swallowing, power and growth.</summary>
public sealed partial class PlayerController : Behaviour
{
    static readonly HostLocal<PlayerController> _instance = new();

    public static PlayerController? Instance { get => _instance.Current; set => _instance.Current = value; }

    public float speed = 6f;
    public float speedMultiplier = 1f;
    public bool isInteracting;
    public bool isMagnetActive;
    public float totalPower;
    public float powerPercentModifier;
    public float powerPerk;
    public int holeLevel = 1;
    public float scale = 0.1f;
    public int scoreMultiplier = 1;
    public readonly List<Weapon> collectedWeapons = new();

    float _playerPower = 1f;
    public float PlayerPower { get => _playerPower; set => _playerPower = value; }
}
