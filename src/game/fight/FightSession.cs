using Sinkhole.Game.Economy;
using Sinkhole.Game.Hole;
using Sinkhole.Game.Session;

namespace Sinkhole.Game.Fight;

/// <summary>
/// What the fights read from and ask of the session side (the weapons panel, the result screen, the hole, the level
/// and the diamond counter), in one place. Every call guards for a missing piece and does nothing then.
/// </summary>
public static class FightSession
{
    public static GameManager? gm => GameManager.gm;
    public static PlayerController? pc => PlayerController.Instance;
    public static LevelManager? levels => GameManager.gm?.levelManager;

    public static int level => levels?.level ?? 1;
    public static int levelIndex => levels?.levelIndex ?? 1;
    public static bool isCustomLevel => levels?.isCustomLevel ?? false;
    public static int eolSections => levels is { } l ? Math.Max(l.eolSections, 1) : 3;
    public static bool isBossLevel => gm?.isBossLevel ?? false;
    public static int powerRequired => gm?.powerRequiredForThisLevel ?? 0;
    public static float totalPower => pc?.totalPower ?? 0f;

    public static int[] weaponsCount => gm?.weaponsCount ?? EmptyCounts;
    static readonly int[] EmptyCounts = new int[WeaponCatalogue.Count];
    public static float[] weaponWiseDamage => gm?.weaponWiseDamage ?? new float[WeaponCatalogue.Count];

    public static IReadOnlyList<Weapon> collectedWeapons => pc is { } p ? p.collectedWeapons : Array.Empty<Weapon>();

    public static Button? Button(int typeIndex)
    {
        var b = gm?.weaponButtons;
        return b is not null && (uint)typeIndex < (uint)b.Length ? b[typeIndex] : null;
    }

    public static void SetCountLabel(int typeIndex, string text)
    {
        var labels = gm?.weaponCount;
        if (labels is not null && (uint)typeIndex < (uint)labels.Length && labels[typeIndex] is { } t) t.text = text;
    }

    /// <summary>Makes a weapon button non-interactable and shows its lock overlay (child 4).</summary>
    public static void LockButton(Button? b)
    {
        if (b is null || b.destroyed) return;
        b.interactable = false;
        if (b.transform.childCount > 4) b.transform.GetChild(4).gameObject.SetActive(true);
    }

    public static void LockButton(int typeIndex) => LockButton(Button(typeIndex));

    public static void EnableWeaponsButtons() => gm?.EnableWeaponsButtons();
    public static void SetCanvasPos() => gm?.SetCanvasPos();
    public static void HideWeaponsPanel() => gm?.weaponsPanel?.SetActive(false);

    public static void HidePowerSliders()
    {
        gm?.attackPowerSlider?.gameObject.SetActive(false);
        gm?.bestAttackPowerSlider?.gameObject.SetActive(false);
    }

    public static float gameplayDuration => gm?.gameplayDuration ?? 0f;

    /// <summary>Hands the fight's outcome to the result screen.</summary>
    public static void ShowEndScreen(bool isWin, float delay, float multiplier)
    {
        Host.Current.Log.Info($"fight result: win={isWin} delay={delay} multiplier={multiplier}");
        Host.Current.Events.Raise("fight-ended");
        gm?.ShowEndScreen(isWin, delay, multiplier);
    }

    /// <summary>The diamond counter (the currency manager keeping diamonds), when the scene has one.</summary>
    public static CurrencyManager? diamondCounter
    {
        get
        {
            var all = Host.Current.FindObjectsOfType<CurrencyManager>();
            for (int i = 0; i < all.Count; i++)
                if (all[i].KEY_CURRENCY_OWNED == CurrencyManager.KEY_DIAMONDS_OWNED) return all[i];
            return null;
        }
    }

    public static void PlayAudio(AudioType type, int weaponIndex = -1) => AudioManager.instance?.PlayAudio(type, weaponIndex);

    /// <summary>Where the camera heads when it leaves the hole's level: the hole itself.</summary>
    public static Transform? holeTransform => pc?.transform;
}
