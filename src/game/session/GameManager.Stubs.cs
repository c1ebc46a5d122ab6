using Sinkhole.Game.Fight;

namespace Sinkhole.Game.Session;

// Operations other components call; the session controller fills them in.
public sealed partial class GameManager
{
    /// <summary>Counts a swallowed weapon of type number <paramref name="weaponLevel"/> on the weapons panel.</summary>
    public void WeaponsOfEachType(int weaponLevel)
    {
        int i = weaponLevel - 1;
        if (i >= 0 && i < weaponsCount.Length) weaponsCount[i]++;
    }

    /// <summary>Ends the collecting phase when no weapon is left in the level.</summary>
    public void CheckForLevelComplete() { }

    /// <summary>Asks for the result screen once per scene.</summary>
    public void ShowEndScreen(bool isWin, float delay, float multiplier) { }

    /// <summary>True when an element under the pointer lies on the "UpgradeButton" layer.</summary>
    public static bool IsPointerOnUI() => false;

    public void UpdateTimerPerk(float value) { }
    public void UpdateSpeedPerk(float value) { }
}
